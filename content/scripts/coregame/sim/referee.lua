-- Plays a whole match. Play is a chain of situations: each is played out by a move, which returns the next.
local Match = require("coregame.sim.match")
local Vector = require("coregame.sim.vector")
local carrying = require("coregame.sim.moves.carrying")
local clock = require("coregame.clock")
local codes = require("coregame.codes")
local restarting = require("coregame.sim.moves.restarting")
local stoppages = require("coregame.sim.stoppages")

local MOVES = { restart = restarting.take, control = carrying.control, hold = carrying.hold }
local ATTACKING_THIRD = 15
local MOST_ADDED_SECONDS = 12

local referee = {}

--- He lets an attack run its course before he blows.
local function isTimeUp(match, situation)
    local added = match:secondsOfHalf() - clock.HALF_SECONDS
    return situation.kind == "control" and added >= 0
        and (added > MOST_ADDED_SECONDS or situation.athlete.team:sees(match.ball.last.position).y < ATTACKING_THIRD)
end

local function playHalf(match, stage)
    local direction = stage == codes.stage.FirstHalf and 1 or -1
    match.stage, match.halfBegan = stage, match.tick
    match.teams[1]:attack(direction)
    match.teams[2]:attack(-direction)

    local situation = stoppages.kickOff(match.teams[stage], codes.event.NontimedKickOff)
    repeat
        situation = MOVES[situation.kind](match, situation)
    until match.isAbandoned or isTimeUp(match, situation)

    if not match.isAbandoned then
        stoppages.settle(match, situation.athlete, Vector.along(situation.athlete.pose.heading, 2.5))
    end
    return not match.isAbandoned
end

--- Plays the match of a set-up to an output (docs/simulation.md lists its functions), until full time or until it declines.
function referee.play(setup, output)
    local match = Match.new(setup, output)
    if playHalf(match, codes.stage.FirstHalf) and playHalf(match, codes.stage.SecondHalf) then
        match.stage = codes.stage.GameOver
        match:announce(match.tick, { event = codes.event.GameOver, spot = match.ball.last.position }, {})
    end
end

return referee
