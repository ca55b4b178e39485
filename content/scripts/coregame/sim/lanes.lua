-- How long a pass takes, and who may cut it out.
local numbers = require("coregame.sim.numbers")

local REACTION_SECONDS = 0.15
local LEG = 0.8
local TOO_NEAR_TO_REACT = 1

-- Mean speeds in m/s, over a short way and over a long one.
local STYLES = {
    ground = { near = 5, far = 30, slow = 11, fast = 20 },
    lofted = { near = 8, far = 50, slow = 9.5, fast = 22 },
    cross = { near = 14, far = 40, slow = 14, fast = 22 },
}

local lanes = {}

function lanes.ticks(style, distance)
    local pace = STYLES[style]
    return math.max(3, math.ceil(distance / numbers.ramp(distance, pace.near, pace.far, pace.slow, pace.fast) / numbers.TICK))
end

--- How far from his place a defender can get a foot in some seconds.
local function reach(seconds)
    local running = math.max(0, seconds - REACTION_SECONDS)
    return LEG + math.min(2.3 * running * running, 4 * running)
end

--- The defender who is likeliest to cut out a pass, that chance, and the share of the way at which he would.
function lanes.threat(defenders, from, to, style)
    local way, length = to - from, from:distance(to)
    local seconds = lanes.ticks(style, length) * numbers.TICK
    local threat, highest, at = nil, 0, 1
    for _, defender in ipairs(defenders.outfield) do
        local position = defender.pose.position + defender.pose.velocity * 0.3
        local share = style == "ground" and math.min(1, (position - from):dot(way) / (length * length)) or 1
        if share * length > TOO_NEAR_TO_REACT then
            -- At the end of the pass he has the receiver to beat as well.
            local most = numbers.ramp((1 - share) * length, 0, 4, 0.42, 0.95)
            local chance = numbers.ramp(position:distance(from + way * share) / reach(seconds * share), 1.25, 0.4, 0, most)
            if chance > highest then
                threat, highest, at = defender, chance, share
            end
        end
    end
    return threat, highest, at
end

return lanes
