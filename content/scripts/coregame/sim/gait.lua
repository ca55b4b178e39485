-- Picks the looping clip whose feet suit the way an athlete moves.
local Vector = require("coregame.sim.vector")
local animations = require("coregame.data.animations")
local motion = require("coregame.sim.motion")
local numbers = require("coregame.sim.numbers")

local states = animations.states

local AHEAD, BEHIND = math.rad(58), math.rad(122)
local BACKWARDS = { states.back_walk, states.backpedal }
local ANTICIPATION_TICKS = 2
local SETTING_OFF_SPEED = 0.65
local SPINNING = math.rad(25)
local SHORTEST_TICKS = 3
local SKID_AT_CYCLES_END, SKID_WITHIN_A_CYCLE = 0.5, 1.2

local gait = {}

function gait.nearest(clips, speed)
    return (numbers.least(clips, function(clip) return math.abs(clip.speed - speed) end))
end

--- The clip for a step from one pose to the next, the way that it goes, and the speed that he is about to have.
local function suit(athlete, from, to)
    local speed = to.velocity:length()
    speed = math.max(0, speed + (speed - from.velocity:length()) * ANTICIPATION_TICKS)
    if speed < (athlete.way == "nowhere" and SETTING_OFF_SPEED or motion.STANDING_SPEED) then
        local spin = Vector.turn(from.heading, to.heading)
        if math.abs(spin) > SPINNING then
            return spin > 0 and states.turn_right or states.turn_left, "round", 0
        end
        return athlete.stance, "nowhere", 0
    end

    local course = Vector.turn(to.heading, to.velocity:heading())
    if math.abs(course) > BEHIND then
        return gait.nearest(BACKWARDS, speed), "back", speed
    elseif math.abs(course) > AHEAD and speed < 3 then
        local side = course > 0 and "right" or "left"
        return states[(athlete.isKeeper and "gk_step_" or "side_") .. side], side, speed
    end
    return gait.nearest(animations.gaits, speed), "ahead", speed
end

--- The clip to begin at this tick and the way that it goes, or nil while the running one will do.
function gait.change(athlete, tick, nextPose)
    local clip, way, speed = suit(athlete, athlete.pose, nextPose)
    local running = athlete.clip
    if not athlete.way then
        return clip, way
    end

    local played = tick - athlete.clipBegan
    if clip == running and running.loops or played < SHORTEST_TICKS then
        return nil
    end

    -- Every gait begins on the same foot, so a change is smoothest at the end of a cycle.
    local tolerance = played % running.totalFrame == 0 and SKID_AT_CYCLES_END or SKID_WITHIN_A_CYCLE
    if way ~= athlete.way or speed == 0 or math.abs(running.speed - speed) > tolerance then
        return clip, way
    end
end

return gait
