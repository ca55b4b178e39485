-- The ways in which play stops. Each lets the athletes come to a stand, and returns the restart that follows.
local Vector = require("coregame.sim.vector")
local codes = require("coregame.codes")
local formation = require("coregame.sim.formation")
local numbers = require("coregame.sim.numbers")
local pitch = require("coregame.sim.pitch")
local states = require("coregame.data.animations").states

local event = codes.event

local SETTLING_TICKS, GOAL_TICKS = 13, 20
local DIRECT_RANGE = 33
local CORNER_INSET = 0.4

local stoppages = {}

local function restart(kind, team, spot)
    return { kind = "restart", event = kind, team = team, spot = spot }
end

--- Ends a passage. With `roll` the ball runs on by that offset meanwhile; without it the picture has it in free flight.
function stoppages.settle(match, athlete, roll, ticks)
    local ends = math.max(match.tick, match.ball.last.tick) + (ticks or SETTLING_TICKS)
    local rest = match.ball.last.position + (roll or Vector.ZERO)
    match.ball:mark({ tick = ends, position = rest, height = pitch.BALL_RADIUS }, "Out", athlete)
    match.isBallDead = true
    match:runUntil(ends)
end

function stoppages.kickOff(team, kind)
    return restart(kind, team, Vector.ZERO)
end

--- The restart for a ball that left the pitch at a point, last touched by an athlete.
function stoppages.outOfPlay(athlete, exit, isOverGoalLine)
    local team, side = athlete.team.opponents, numbers.sign(exit.x)
    if not isOverGoalLine then
        return restart(event.ThrowIn, team, Vector.new(side * pitch.TOUCHLINE, numbers.clamp(exit.y, -50, 50)))
    elseif team:sees(exit).y > 0 then
        return restart(event.CornerKick, team, pitch.inside(Vector.new(side * pitch.TOUCHLINE, team.target.y), CORNER_INSET))
    end
    return restart(event.GoalKick, team, Vector.new(side * 5, -team.direction * pitch.GOAL_AREA_EDGE))
end

function stoppages.goal(match, scorer)
    local team, assist = scorer.team, match.lastPasser
    assist = assist and assist.team == team and assist ~= scorer and assist or nil
    match.statistics:count(scorer, "goals")
    match.statistics:count(team.opponents.keeper, "conceded")
    if assist then
        match.statistics:count(assist, "assists")
    end
    match:note("goal", scorer)

    for _, athlete in ipairs(match.athletes) do
        athlete.stance = athlete.team == team and states.celebrate or states.dejected
    end
    stoppages.settle(match, scorer, nil, GOAL_TICKS)

    local kickOff = stoppages.kickOff(team.opponents, event.TimedKickOff)
    kickOff.scorer, kickOff.goal = scorer, { scorer = scorer.id, assist = assist and assist.id }
    return kickOff
end

function stoppages.offside(match, offender)
    match.statistics:count(offender, "offsides")
    local freeKick = restart(event.IndirectFreeKick, offender.team.opponents, pitch.inside(offender.pose.position, 3))
    freeKick.offender, freeKick.breakReason, freeKick.foulType = offender, codes.breakReason.Offside, codes.foul.Offside
    stoppages.settle(match, offender, Vector.along(offender.pose.heading, 2))
    return freeKick
end

local function awardFor(team, spot)
    local seen = team:sees(spot)
    if pitch.inBox(seen) then
        return restart(event.PenaltyKick, team, team:at(0, pitch.PENALTY_SPOT))
    elseif formation.isCrossingPlace(seen) then
        return restart(event.WingDirectFreeKick, team, spot)
    end
    return restart(spot:distance(team.target) < DIRECT_RANGE and event.CenterDirectFreeKick or event.IndirectFreeKick, team, spot)
end

function stoppages.foul(match, offender, victim, isBooked)
    local freeKick = awardFor(victim.team, pitch.inside(victim.pose.position, 2))
    freeKick.offender, freeKick.breakReason = offender, codes.breakReason.Foul
    freeKick.foulType = isBooked and codes.foul.YellowCard or codes.foul.Foul
    freeKick.foul = { by = offender.id, on = victim.id, card = isBooked and "yellow" or nil }

    match.statistics:count(offender, "fouls")
    if isBooked then
        match.statistics:count(offender, "cards")
        match:note("card", offender)
    end
    if freeKick.event == event.PenaltyKick then
        match:note("penalty", victim)
    end
    stoppages.settle(match, victim, Vector.along(victim.pose.heading, 4))
    return freeKick
end

return stoppages
