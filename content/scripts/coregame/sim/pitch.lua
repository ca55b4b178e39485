-- The markings, in metres from the centre spot.
local Vector = require("coregame.sim.vector")
local numbers = require("coregame.sim.numbers")

local pitch = {
    TOUCHLINE = 37, GOAL_LINE = 55, POST = 3.8, CROSSBAR = 2.44, BALL_RADIUS = 0.1,
    BOX_SIDE = 20.16, BOX_EDGE = 38.5, GOAL_AREA_EDGE = 49.5, PENALTY_SPOT = 44, WALL_DISTANCE = 9.15,
}

function pitch.contains(point)
    return math.abs(point.x) <= pitch.TOUCHLINE and math.abs(point.y) <= pitch.GOAL_LINE
end

--- The nearest point that is at least a margin inside the lines.
function pitch.inside(point, margin)
    local x, y = pitch.TOUCHLINE - margin, pitch.GOAL_LINE - margin
    return Vector.new(numbers.clamp(point.x, -x, x), numbers.clamp(point.y, -y, y))
end

--- Whether a point, as a team sees it, lies in the penalty area that the team attacks.
function pitch.inBox(seen)
    return math.abs(seen.x) < pitch.BOX_SIDE and seen.y > pitch.BOX_EDGE
end

--- Where a ball that goes from one point through another leaves the pitch, and whether that is over a goal line.
function pitch.exit(from, through)
    local way = through - from
    local function shareTo(line, start, step)
        return step == 0 and math.huge or (numbers.sign(step) * line - start) / step
    end

    local side, back = shareTo(pitch.TOUCHLINE, from.x, way.x), shareTo(pitch.GOAL_LINE, from.y, way.y)
    return from + way * math.min(side, back), back < side
end

return pitch
