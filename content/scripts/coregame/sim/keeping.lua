-- The keeper against a shot: { from, height, control, target, targetHeight, seconds }, a curve over the ground.
local Vector = require("coregame.sim.vector")
local flight = require("coregame.flight")
local numbers = require("coregame.sim.numbers")
local states = require("coregame.data.animations").states

local ramp, TICK = numbers.ramp, numbers.TICK

local SAMPLES = 60
local HANDS_AHEAD = 0.35
local STANDING_REACH, DIVING_REACH = 1.1, 3.8
local SLOWEST_SHOT, FASTEST_SHOT = 18, 35
local DIVE_GRIP = 30
local LONGEST_SHIFT_A_TICK = 0.33

local keeping = { SLOWEST_SHOT = SLOWEST_SHOT, FASTEST_SHOT = FASTEST_SHOT }

--- The shot as far as a share of its curve.
local function cut(shot, share)
    local control = shot.from:lerp(shot.control, share)
    local seconds = flight.secondsTo(share, shot.seconds)
    return {
        from = shot.from, height = shot.height, control = control, seconds = seconds,
        target = control:lerp(shot.control:lerp(shot.target, share), share),
        targetHeight = flight.height(shot.height, flight.lift(shot.height, shot.targetHeight, shot.seconds), seconds),
    }
end

--- The shot until it passes the keeper, and how far to his right it does so.
local function passing(keeper, shot)
    local position = keeper.pose.position
    local heading = position:headingTo(shot.from)
    local part, offset
    for sample = SAMPLES / 4, SAMPLES - 1 do
        part = cut(shot, sample / SAMPLES)
        offset = (part.target - position):turned(-heading)
        if offset.y <= HANDS_AHEAD then
            break
        end
    end
    return part, offset.x, heading
end

--- The chance of a save. Distance from him, pace, curl and height all count against it.
function keeping.chance(keeper, shot)
    local part, side = passing(keeper, shot)
    local stretch = math.abs(side) + ramp(part.targetHeight, 1.5, 2.4, 0, 0.5)
    local reach = ramp(part.seconds, 0.2, 0.95, 2, 5.2) * ramp(keeper:skill("defending"), 0.6, 1.2, 0.85, 1.05)
    local curl = math.abs(Vector.turn(shot.from:headingTo(shot.target), shot.from:headingTo(shot.control)))
    return math.abs(side) > DIVING_REACH and 0
        or ramp(stretch / reach, 0.35, 1.3, 0.98, 0) * ramp(curl, 0, math.rad(10), 1, 0.8)
end

local function clipFor(side, height, holdsIt)
    if math.abs(side) <= STANDING_REACH then
        return states[height < 0.7 and "gk_catch_low" or height < 1.8 and "gk_catch" or "gk_catch_high"]
    end
    local kind, level = holdsIt and "dive" or "parry", height < 1.2 and "low" or "high"
    return states[("gk_%s_%s_%s"):format(kind, level, side > 0 and "right" or "left")]
end

local function saveStatus(result, part)
    return { name = "Save", shootResult = result, savePosition = part.target, savePositionHeight = part.targetHeight }
end

--- Rehearses a save, and returns { result, shot, route, first, last }; the shot then ends in his hands on a tick.
--- Nil when the ball would be past him before he could move.
function keeping.save(match, keeper, shot)
    local part, side, heading = passing(keeper, shot)
    local distance = part.from:distance(part.target)
    local isHeld = math.abs(side) <= STANDING_REACH or match.random:chance(ramp(distance / part.seconds, 20, 32, 0.55, 0.2))
    local clip = clipFor(side, part.targetHeight, isHeld)
    local ticks = math.max(clip.firstTouch, numbers.round(part.seconds / TICK), math.ceil(distance / FASTEST_SHOT / TICK))
    ticks = math.min(ticks, math.floor(distance / SLOWEST_SHOT / TICK))
    if ticks < clip.firstTouch or distance / (ticks * TICK) > FASTEST_SHOT then
        return nil
    end

    local result, route = isHeld and "Catched" or "Bounced", match:route(keeper)
    route:waitUntil(match.tick + ticks - clip.firstTouch, heading)
    local first, last = route:perform(clip, heading, { status = saveStatus(result, part), grip = DIVE_GRIP })
    local offset = part.target - first.position
    if first.tick ~= match.tick + ticks or offset:length() > LONGEST_SHIFT_A_TICK * ticks then
        return nil
    end

    route:shift(offset, match.tick, first.tick)
    first.position, last.position = first.position + offset, last.position + (first == last and Vector.ZERO or offset)
    first.height, part.seconds = part.targetHeight, ticks * TICK
    return { result = result, shot = part, route = route, first = first, last = last }
end

--- Sends him after a ball that he won't get, a moment too late. He lets one go that is far off.
function keeping.beaten(match, keeper, shot, result)
    local part, side, heading = passing(keeper, shot)
    if math.abs(side) > 2 * DIVING_REACH then
        return
    end

    local clip = clipFor(numbers.sign(side) * DIVING_REACH, part.targetHeight, false)
    local lateness = math.abs(side) < 2.6 and 2 or 1
    local route = match:route(keeper)
    route:waitUntil(match.tick + numbers.round(part.seconds / TICK) - clip.firstTouch + lateness, heading)
    route:perform(clip, heading, { status = saveStatus(result, part), missesBall = true, grip = DIVE_GRIP })
    keeper:follow(route)
end

return keeping
