-- The kick or throw of a pass, and the run that its receiver makes meanwhile.
local Vector = require("coregame.sim.vector")
local delivery = require("coregame.sim.moves.delivery")
local lanes = require("coregame.sim.lanes")
local numbers = require("coregame.sim.numbers")
local states = require("coregame.data.animations").states

local SHORT_PASS = 26
local RUN_UP_SPEED = { short = 2.4, long = 3.8 }
local THROUGH_BALL_START = 4

local passing = {}

function passing.status(from, pass)
    return {
        name = "Pass", type = pass.style == "ground" and "Ground" or "High", targetPosition = pass.target,
        targetAthlete = { onfieldId = pass.receiver.onfieldId }, successProbability = pass.chance,
        duration = lanes.ticks(pass.style, from:distance(pass.target)) * numbers.TICK,
    }
end

--- The kick for a pass, with the foot that needn't reach across him, and the speed at which it begins.
function passing.clip(athlete, from, pass)
    local isShort = pass.style == "ground" and from:distance(pass.target) < SHORT_PASS
    local isLeft = Vector.turn(athlete.pose.heading, from:headingTo(pass.target)) > 0.3
    return states[(isShort and "pass" or "pass_long") .. (isLeft and "_l" or "")], RUN_UP_SPEED[isShort and "short" or "long"]
end

--- Rehearses a pass by the man on the ball: { route, first, last }. `clip` is for one that isn't kicked.
function passing.rehearse(match, athlete, pass, clip)
    local from, route = match.ball.last.position, match:route(athlete)
    local heading = from:headingTo(pass.target)
    if not clip then
        local speed
        clip, speed = passing.clip(athlete, from, pass)
        route:lineUp(heading, speed)
    end

    local first, last = route:perform(clip, heading, { status = passing.status(from, pass) })
    return { route = route, first = first, last = last }
end

--- Plays out a pass whose kick the athlete is already following; `touch` is where the ball leaves him.
function passing.finish(match, athlete, touch, pass)
    local start = pass.isThrough and touch.tick - THROUGH_BALL_START or match.tick
    pass.receiver.errand = { place = pass.target, from = start, to = touch.tick + 30, isUrgent = pass.isThrough }
    match.ball:expect(touch)
    match:runUntil(touch.tick)
    return delivery.pass(match, athlete, touch, pass)
end

function passing.play(match, athlete, pass, move)
    athlete:follow(move.route)
    match.ball:mark(move.first, "Internal", athlete)
    return passing.finish(match, athlete, move.last, pass)
end

return passing
