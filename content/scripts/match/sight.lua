-- Whether the players' bodies leave the camera a clear view of a point, such as the ball with the ring round it.
local sight = {}

-- A standing player, arms and all, seen from any side.
local BODY = { radius = 0.45, height = 1.95 }
local STEPS = 48

--- The metres by which a body misses the line of sight from `eye` to `point`, negative when it covers the point. Seen
--- from the eye, the line widens to a disc of radius `reach` at the point. Only what stands before the point counts: the
--- point itself is drawn over whatever is behind it.
local function gap(eye, point, reach, body)
    local worst = math.huge
    local dx, dy, dz = point.x - eye.x, point.y - eye.y, point.z - eye.z
    for step = 1, STEPS - 1 do
        local share = step / STEPS
        local x, y, z = eye.x + dx * share - body.x, eye.y + dy * share, eye.z + dz * share - body.z
        local above = math.max(y - BODY.height, 0)
        worst = math.min(worst, math.sqrt(x * x + z * z + above * above) - BODY.radius - reach * share)
    end
    return worst
end

--- The least such gap of all the bodies.
function sight.clearance(eye, point, reach, bodies)
    local worst = math.huge
    for _, body in ipairs(bodies) do
        worst = math.min(worst, gap(eye, point, reach, body))
    end
    return worst
end

--- The bodies that cover the point.
function sight.covering(eye, point, reach, bodies)
    local found = {}
    for _, body in ipairs(bodies) do
        if gap(eye, point, reach, body) < 0 then
            found[#found + 1] = body
        end
    end
    return found
end

local function beyond(point, bodies, distance)
    local far = {}
    for _, body in ipairs(bodies) do
        local x, z = body.x - point.x, body.z - point.z
        if x * x + z * z >= distance * distance then
            far[#far + 1] = body
        end
    end
    return far
end

--- Of some eyes, in order of preference, the first that sees the point clear. Failing that, the first that sees past all
--- but those within `near` metres of the point along the ground, past whom none may see; else the one that sees it best.
--- `reachAt(eye)` is the radius to keep clear round the point, as seen from that eye.
function sight.choose(eyes, point, reachAt, bodies, near)
    local far = beyond(point, bodies, near)
    for _, among in ipairs({ bodies, far }) do
        for _, eye in ipairs(eyes) do
            if sight.clearance(eye, point, reachAt(eye), among) >= 0 then
                return eye
            end
        end
    end

    local best, bestClearance = eyes[1], -math.huge
    for _, eye in ipairs(eyes) do
        local clearance = sight.clearance(eye, point, reachAt(eye), bodies)
        if clearance > bestClearance then
            best, bestClearance = eye, clearance
        end
    end
    return best
end

return sight
