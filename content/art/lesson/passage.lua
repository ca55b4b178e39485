-- Finds a short passage to learn on, and plays it to the host: a free kick, a choice, a pass, and the receiver's goal.
local Match = require("coregame.sim.match")
local Vector = require("coregame.sim.vector")
local carrying = require("coregame.sim.moves.carrying")
local codes = require("coregame.codes")
local host = require("coregame.host")
local restarting = require("coregame.sim.moves.restarting")
local setup = require("coregame.setup")

-- About one seed in a thousand fits. Starting at one that is known to saves the build a search, until the simulation is retuned.
local FIRST_SEED, LAST_SEED = 856, 20000
local FREE_KICK, FOUL = Vector.new(14, 14), { by = 16, on = 7 }
local SOONEST_CHOICE, LONGEST_PASSAGE = 20, 130 -- Ticks.
local NEAREST_SHOT, FURTHEST_SHOT, WIDEST_SHOT = 12, 20, 9
local HIGHEST_SHOT = 0.5
local BEHIND_THE_BALL, ROOM_FOR_THE_CAMERA = 3.5, 3
local CORNER = Vector.new(3.2, 55)

local MOVES = { restart = restarting.take, control = carrying.control, hold = carrying.hold }

local function ignore() end

--- Whether the camera behind the shooter would see past everybody else.
local function isViewClear(seen, ball)
    local camera = ball + Vector.along(CORNER:headingTo(ball), BEHIND_THE_BALL)
    for _, athlete in ipairs(seen.athletes) do
        if athlete.onfieldId ~= seen.pass.onfieldId and athlete.pose.position:distance(camera) < ROOM_FOR_THE_CAMERA then
            return false
        end
    end
    return true
end

--- Passes everything on to `output`, notes the course of play in `seen`, and answers for the user.
local function watch(output, seen)
    local watcher = setmetatable({}, { __index = output })

    function watcher.action(id, tick, action, opensPlay)
        local status = action.outputActionStatus or {}
        if status.name == "ManualOperate" then
            -- A recording can go only one way, so only that way is offered.
            status.passList, status.dribbleList, status.isShootEnabled = { status.passList[1] }, {}, false
            seen.pass, seen.choiceAt = status.passList[1], tick
        elseif status.name == "Pass" and seen.pass then
            seen.passesSince = seen.passesSince + 1
        end
        output.action(id, tick, action, opensPlay)
    end

    function watcher.ball(touch, kind, ...)
        seen.strike = kind == "ShootPause" and touch or seen.strike
        output.ball(touch, kind, ...)
    end

    function watcher.reached(tick)
        return tick < LONGEST_PASSAGE
    end

    function watcher.awaitChoice()
        return { kind = codes.choice.Pass, onfieldId = seen.pass.onfieldId }
    end

    function watcher.awaitShot()
        seen.isViewClear = seen.pass and isViewClear(seen, seen.strike.position)
        return { target = CORNER, height = 2, control = seen.strike.position:lerp(CORNER, 0.5), seconds = 0 }
    end

    return watcher
end

--- Plays from the free kick to the next dead ball, and tells whether that was a passage to learn on.
local function play(seed, output)
    local seen = { passesSince = 0 }
    local match = Match.new(setup.new({ seed = seed }), watch(output, seen))
    seen.athletes = match.athletes
    match.stage, match.halfBegan, match.lastChoiceAt = codes.stage.FirstHalf, 0, -math.huge
    match.teams[1]:attack(1)
    match.teams[2]:attack(-1)

    local situation = {
        kind = "restart", event = codes.event.IndirectFreeKick, team = match.teams[1], spot = FREE_KICK, foul = FOUL,
    }
    repeat
        situation = MOVES[situation.kind](match, situation)
    until match.isAbandoned or situation.kind == "restart"

    local scorer = not match.isAbandoned and situation.scorer
    if not (scorer and seen.pass and scorer.onfieldId == seen.pass.onfieldId) then
        return false
    end

    match:announce(match.tick, situation, { goal = situation.goal })
    local from = seen.strike.position
    local range = from:distance(scorer.team.target)
    return seen.passesSince == 1 and seen.choiceAt >= SOONEST_CHOICE and seen.isViewClear
        and seen.pass.type == "Ground" and seen.strike.height < HIGHEST_SHOT
        and range > NEAREST_SHOT and range < FURTHEST_SHOT and math.abs(from.x) < WIDEST_SHOT
end

local nowhere = { pose = ignore, action = ignore, ball = ignore, event = ignore, choiceEnds = ignore }
for seed = FIRST_SEED, LAST_SEED do
    if play(seed, nowhere) then
        return play(seed, host.output)
    end
end
error("No seed gives a passage to learn on.")
