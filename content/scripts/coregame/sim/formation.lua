-- The 4-4-2 as a block that slides with the ball: long and wide in attack, short and narrow in defence.
-- All places are as the team sees them.
local Vector = require("coregame.sim.vector")
local numbers = require("coregame.sim.numbers")
local pitch = require("coregame.sim.pitch")

local clamp = numbers.clamp

-- By slot: from the left edge of the block (-1) to its right, and from its back (0) to its front in each phase.
local SLOTS = {
    [2] = { across = 0.85, defending = 0.04, attacking = 0.33, isBack = true },
    [3] = { across = 0.28, defending = 0, attacking = 0, isBack = true },
    [4] = { across = -0.28, defending = 0, attacking = 0, isBack = true },
    [5] = { across = -0.85, defending = 0.04, attacking = 0.33, isBack = true },
    [6] = { across = 0.98, defending = 0.52, attacking = 0.86, runs = true },
    [7] = { across = 0.27, defending = 0.42, attacking = 0.42 },
    [8] = { across = -0.27, defending = 0.48, attacking = 0.64 },
    [9] = { across = -0.98, defending = 0.52, attacking = 0.86, runs = true },
    [10] = { across = 0.22, defending = 1, attacking = 1, runs = true },
    [11] = { across = -0.24, defending = 0.9, attacking = 0.9, runs = true },
}

-- Where they go for a cross: x counts towards the ball's side.
local BOX_RUNS = {
    [10] = Vector.new(3, 47), [11] = Vector.new(-2, 44.5), [8] = Vector.new(1, 37), farWinger = Vector.new(-7, 46),
}
local WING = 14
local CROSSING_RANGE = 27

local formation = { SLOTS = SLOTS }

function formation.isCrossingPlace(ball)
    return math.abs(ball.x) > WING and ball.y > CROSSING_RANGE
end

local function boxRun(slot, ball)
    local side = numbers.sign(ball.x)
    local run = BOX_RUNS[slot] or SLOTS[slot].runs and SLOTS[slot].across * side < 0 and BOX_RUNS.farWinger
    return run and Vector.new(run.x * side, run.y)
end

function formation.attacking(slot, ball, offsideLine)
    local onside = offsideLine - 1
    local run = formation.isCrossingPlace(ball) and boxRun(slot, ball)
    if run then
        return Vector.new(run.x, math.min(run.y, onside))
    end

    local place = SLOTS[slot]
    local back, front = clamp(ball.y - 22, -40, 8), math.min(onside, clamp(ball.y + 36, 4, 48))
    return Vector.new(place.across * 30 + ball.x * 0.14, back + (front - back) * place.attacking)
end

function formation.defending(slot, ball)
    local place = SLOTS[slot]
    local back = clamp(math.min(ball.y - 2, math.max(ball.y - 19, -42)), -50, -12)
    local front = clamp(ball.y + 10, -10, 26)
    local width = numbers.ramp(ball.y, -45, -15, 15, 22)
    return Vector.new(place.across * width + ball.x * 0.3, back + (front - back) * place.defending)
end

--- Between the ball and the middle of his goal, and further out the further off it is.
function formation.keeper(ball)
    local goal = Vector.new(0, -pitch.GOAL_LINE)
    local distance = goal:distance(ball)
    local place = goal:towards(ball, numbers.ramp(distance, 11, 20, 0.9, 1.8) + numbers.ramp(distance, 26, 85, 0, 11))
    return Vector.new(place.x, math.max(place.y, 0.8 - pitch.GOAL_LINE))
end

return formation
