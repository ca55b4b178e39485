-- How a body moves in one tick. A pose is { position, velocity, heading }, and is never changed once made.
local Vector = require("coregame.sim.vector")
local numbers = require("coregame.sim.numbers")

local TICK = numbers.TICK
local ACCELERATION = 5.5
local BRAKING = 8
local STANDING_TURN, SPRINTING_TURN = math.rad(42), math.rad(20)
local BACKPEDAL_SPEED = 3
local BACKPEDAL_ANGLE, KEEP_BACKPEDALLING_ANGLE = math.rad(130), math.rad(100)

local motion = { STANDING_SPEED = 0.4 }

function motion.standing(position, heading)
    return { position = position, velocity = Vector.ZERO, heading = heading }
end

--- The next pose of one who wants a velocity and a heading. `grip` overrides the acceleration that legs allow.
function motion.step(pose, velocity, heading, grip)
    local change = velocity - pose.velocity
    grip = grip or (change:dot(pose.velocity) < 0 and BRAKING or ACCELERATION)
    velocity = pose.velocity + change:limited(grip * TICK)

    local agility = numbers.ramp(velocity:length(), 2, 8, STANDING_TURN, SPRINTING_TURN)
    return {
        position = pose.position + velocity * TICK,
        velocity = velocity,
        heading = pose.heading + numbers.clamp(Vector.turn(pose.heading, heading), -agility, agility),
    }
end

--- The heading of one who is on his way with an eye on a point: where he runs, or his back to it in a slow retreat.
function motion.facing(pose, wanted, watched)
    local look = pose.position:headingTo(watched)
    local travel = pose.velocity:lerp(wanted, 0.25)
    if travel:length() < motion.STANDING_SPEED then
        return look
    end

    local course = travel:heading()
    local isBacking = math.abs(Vector.turn(pose.heading, course)) > math.pi / 2
    local isRetreat = math.abs(Vector.turn(look, course)) > (isBacking and KEEP_BACKPEDALLING_ANGLE or BACKPEDAL_ANGLE)
    if isRetreat and math.max(wanted:length(), pose.velocity:length()) < BACKPEDAL_SPEED then
        return course + math.pi
    end
    return course
end

return motion
