-- The ball between two players: who gets a pass, a cross or a loose ball, or where it goes out.
-- Each function is called at the tick at which the ball leaves `athlete` at `touch`, and returns the next situation.
local Vector = require("coregame.sim.vector")
local codes = require("coregame.codes")
local lanes = require("coregame.sim.lanes")
local numbers = require("coregame.sim.numbers")
local pitch = require("coregame.sim.pitch")
local receiving = require("coregame.sim.moves.receiving")
local shooting = require("coregame.sim.moves.shooting")
local stoppages = require("coregame.sim.stoppages")

local CATCH, INTERCEPT = { name = "Catch" }, { name = "Intercept" }
local STRETCH = 1.9
local MISHIT_CHANCE, MISHIT_BY = 0.07, 5
local OVERRUN, OVERHIT_CHANCE = 13, { ground = 0.2, lofted = 0.26, cross = 0 }
local HEADING_RANGE = 17
local BEHIND_CHANCE = 0.3
local OFFSIDE_TOLERANCE = 0.5
local OUT_OF_REACH = 3.5
local RUN_OFF = 2.5

local delivery = {}

local function launch(match, athlete, touch, style)
    local curve = codes.curve.None
    if style == "cross" then
        curve = athlete.team:sees(touch.position).x > 0 and codes.curve.Right or codes.curve.Left
    end
    match.ball:mark(touch, style == "ground" and "PassGround" or "PassHigh", athlete, curve)
end

local function goOut(match, athlete, touch, through, style)
    local from = touch.position
    local exit, isOverGoalLine = pitch.exit(from, through)
    local beyond = from:towards(through, math.max(from:distance(exit) + 0.6, 3))
    local ticks = lanes.ticks(style, from:distance(beyond))
    launch(match, athlete, touch, style)
    match.ball:mark({ tick = touch.tick + ticks, position = beyond, height = pitch.BALL_RADIUS }, "Dribble", athlete)
    match:runUntil(touch.tick + ticks)
    stoppages.settle(match, athlete, (beyond - from):withLength(RUN_OFF), 10)
    return stoppages.outOfPlay(athlete, exit, isOverGoalLine)
end

--- Sends the ball to a plan's first touch, and lets him bring it under control.
local function bringDown(match, athlete, touch, style, plan)
    launch(match, athlete, touch, style)
    plan.athlete:follow(plan.route)
    match.ball:control(plan.first, plan.last, plan.athlete)
    match:runUntil(plan.first.tick)
    match.attackers = plan.athlete.team
    return { kind = "control", athlete = plan.athlete, touches = 0 }
end

--- A ball that is meant for nobody goes to whoever is nearest to where it drops.
function delivery.loose(match, athlete, touch, point, style)
    match.lastPasser = nil
    if not pitch.contains(point) then
        return goOut(match, athlete, touch, point, style)
    end

    local function planFor(how)
        local plans, ball = {}, { from = touch.position, point = pitch.inside(point, 2), style = how, status = CATCH }
        for _, team in ipairs(match.teams) do
            plans[#plans + 1] = receiving.plan(match, team:nearest(point, match.tick, athlete), ball)
        end
        return (numbers.least(plans, function(plan) return plan.miss + plan.athlete.pose.position:distance(point) * 0.2 end))
    end

    local plan = planFor(style)
    if not plan then
        style = "lofted"
        plan = planFor(style)
    end
    return plan and bringDown(match, athlete, touch, style, plan) or goOut(match, athlete, touch, point, style)
end

--- A defender heads a high ball away: upfield, or behind his own goal line when he is hard pressed.
local function headClear(match, athlete, touch, style, plan)
    local defender, random = plan.athlete, match.random
    local team, seen = defender.team, defender.team:sees(plan.first.position)
    local point = team:at(seen.x + random:spread(9), seen.y + random:between(13, 20))
    if seen.y < -pitch.BOX_EDGE and random:chance(BEHIND_CHANCE) then
        point = team:at(numbers.sign(seen.x) * (math.abs(seen.x) + 14), -pitch.GOAL_LINE - 2)
    end

    launch(match, athlete, touch, style)
    defender:follow(plan.route)
    match.ball:expect(plan.first)
    match:runUntil(plan.first.tick)
    return delivery.loose(match, defender, plan.first, point, "lofted")
end

local function intercept(match, athlete, touch, pass)
    local from = touch.position
    local defender, chance, share = lanes.threat(athlete.team.opponents, from, pass.target, pass.style)
    if not defender or not defender:isFree(match.tick) or not match.random:chance(chance * match:biteOf(defender.team)) then
        return nil
    end

    local headsIt = pass.style == "cross" or pass.style == "lofted" and match.random:chance(0.6)
    local plan = receiving.plan(match, defender, {
        from = from, point = from:lerp(pass.target, share), style = pass.style, status = INTERCEPT,
        headTowards = headsIt and from or nil,
    })
    if not plan or plan.miss > STRETCH * (pass.style == "ground" and 1 or 1.6) then
        return nil
    end

    match.statistics:count(defender, "interceptions")
    match.lastPasser = nil
    return (headsIt and headClear or bringDown)(match, athlete, touch, pass.style, plan)
end

local function isOverhit(match, athlete, from, pass)
    local exit, isOverGoalLine = pitch.exit(from, pass.target)
    local isAtGoal = isOverGoalLine and math.abs(exit.x) < 2 * pitch.POST
    return not isAtGoal and not pass.isUsers and exit:distance(pass.target) < OVERRUN
        and match.random:chance(OVERHIT_CHANCE[pass.style] / athlete:skill("passing"))
end

--- A pass is { receiver, target, style, isFromRestart, isUsers }. One that the user chose is never mis-hit.
function delivery.pass(match, athlete, touch, pass)
    local from, team, receiver = touch.position, athlete.team, pass.receiver
    match.statistics:count(athlete, "passes")
    local lost = intercept(match, athlete, touch, pass)
    if lost then
        return lost
    elseif isOverhit(match, athlete, from, pass) then
        local astray = Vector.along(from:headingTo(pass.target) + math.pi / 2, OUT_OF_REACH)
        pass.receiver.errand = nil
        return goOut(match, athlete, touch, pass.target + astray, pass.style)
    elseif not (pass.isUsers or pass.isFromRestart) and match.random:chance(MISHIT_CHANCE / athlete:skill("passing")) then
        local astray = Vector.along(from:headingTo(pass.target) + match.random:side() * math.pi / 2, MISHIT_BY)
        return delivery.loose(match, athlete, touch, pitch.inside(pass.target + astray, 2), pass.style)
    end

    local isOffside = not pass.isFromRestart and team:sees(receiver.pose.position).y > team:offsideLine(from) + OFFSIDE_TOLERANCE
    local headsIt = pass.style == "cross" and not isOffside and pass.target:distance(team.target) < HEADING_RANGE
    local plan = receiving.plan(match, receiver, {
        from = from, point = pass.target, style = pass.style, headTowards = headsIt and team.target or nil,
        status = headsIt and shooting.windUp(receiver, pass.target) or CATCH,
    })
    if not plan then
        return delivery.loose(match, athlete, touch, pass.target, pass.style)
    elseif isOffside then
        bringDown(match, athlete, touch, pass.style, plan)
        return stoppages.offside(match, receiver)
    end

    match.statistics:count(athlete, "passesCompleted")
    match.lastPasser = athlete
    if not headsIt then
        return bringDown(match, athlete, touch, pass.style, plan)
    end
    launch(match, athlete, touch, pass.style)
    receiver:follow(plan.route)
    return shooting.finish(match, receiver, plan.last)
end

return delivery
