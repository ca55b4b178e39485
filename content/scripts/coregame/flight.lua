-- The flight of a shot as the picture shows it, for both the simulation and the scene's scripts.
local GRAVITY = 9.8
local DRAG_SECONDS = 2
local WIND_DRAG = -0.65
local BALL_RADIUS = 0.1
local GOAL_LINE = 55
local PAST_THE_POST = 6
local PARRY_SECONDS = 0.6
local PARRY_LIFT = 3.5

local flight = { GRAVITY = GRAVITY }

--- The upward speed at which a ball must leave one height to be at another after some seconds.
function flight.lift(from, to, seconds)
    return (GRAVITY * seconds + (to - from) / DRAG_SECONDS) / (1 - math.exp(-seconds / DRAG_SECONDS)) - GRAVITY * DRAG_SECONDS
end

--- The height of such a ball some seconds after it left.
function flight.height(from, lift, seconds)
    local rise = (lift + DRAG_SECONDS * GRAVITY) * (1 - math.exp(-seconds / DRAG_SECONDS)) - GRAVITY * seconds
    return math.max(BALL_RADIUS, from + DRAG_SECONDS * rise)
end

--- The seconds in which a ball that flies for `duration` covers a share of its way. The air slows it.
function flight.secondsTo(share, duration)
    return math.log(1 + share * (math.exp(WIND_DRAG * duration) - 1)) / WIND_DRAG
end

--- The velocity of a ball that the keeper turns round the nearer post from a world position.
function flight.parry(ball)
    local side, goalEnd = ball.x < 0 and -1 or 1, ball.z < 0 and -1 or 1
    local across = math.max(PAST_THE_POST - math.abs(ball.x), 2)
    local back = math.max(GOAL_LINE - math.abs(ball.z), 1.5)
    return { x = side * across / PARRY_SECONDS, y = PARRY_LIFT, z = goalEnd * back / PARRY_SECONDS }
end

return flight
