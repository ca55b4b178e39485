-- The cameras of a replay. Each takes the ball's place at the start and the goal, and gives a view for match.camera.
local vectors = require("match.vectors")

local SETTLE = 0.03
local WAIST, RISE, SHORT_OF_GOAL = 0.8, 0.45, 1.5
local TOUCHLINE = { distance = 24, behind = 9, height = 7, reach = 5, settle = 0.06, towardsGoal = 2.5 }
local BESIDE_GOAL = { back = 1.5, aside = 13, height = 2.8, reach = 3, widest = 36 }
local BEHIND_BALL = { back = 9, aside = 2, height = 3.6, reach = 5, widest = 36, lookShare = 0.4 }

local angles = {}

--- The field of view that shows `reach` metres above the focus.
local function lens(position, focus, reach, widest)
    return math.min(math.deg(2 * math.atan(reach / (position - focus):length())), widest or math.huge)
end

--- Follows a high ball only part of the way up, so that the players stay in the picture.
local function eyeLevel(place)
    return place:atHeight(WAIST + place.y * RISE)
end

--- Stops short of the goal line, behind which there are only boards to see.
local function beforeGoal(place, goal)
    local furthest = math.abs(goal.z) - SHORT_OF_GOAL
    return vectors.new(place.x, place.y, math.max(-furthest, math.min(place.z, furthest)))
end

--- Low, on the main stand's side, and travelling a little behind the ball.
function angles.touchline(_, goal)
    local ahead = goal:normalized()
    return function(ball)
        local focus = eyeLevel(beforeGoal(ball + (goal - ball):normalized() * TOUCHLINE.towardsGoal, goal))
        local position = (focus - ahead * TOUCHLINE.behind + vectors.new(TOUCHLINE.distance, 0, 0)):atHeight(TOUCHLINE.height)
        return position, focus, lens(position, focus, TOUCHLINE.reach), TOUCHLINE.settle
    end
end

--- From behind the line, on the side away from the shooter, zooming out as the ball comes.
function angles.besideGoal(start, goal)
    local aside = start.x < 0 and BESIDE_GOAL.aside or -BESIDE_GOAL.aside
    local position = goal + goal:normalized() * BESIDE_GOAL.back + vectors.new(aside, BESIDE_GOAL.height, 0)
    return function(ball)
        local focus = eyeLevel(beforeGoal(ball, goal))
        return position, focus, lens(position, focus, BESIDE_GOAL.reach, BESIDE_GOAL.widest), SETTLE
    end
end

function angles.behindBall(start, goal)
    local way = (goal - start):atHeight(0):normalized()
    local position = (start - way * BEHIND_BALL.back + way:right() * BEHIND_BALL.aside):atHeight(BEHIND_BALL.height)
    return function(ball)
        local focus = ball:lerp(goal, BEHIND_BALL.lookShare):atHeight(0.5)
        return position, focus, lens(position, focus, 2 * BEHIND_BALL.reach, BEHIND_BALL.widest), TOUCHLINE.settle
    end
end

return angles
