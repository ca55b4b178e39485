-- A Lehmer generator. Its products stay below 2^53, so every Lua draws the same numbers from a seed.
local Vector = require("coregame.sim.vector")

local MODULUS = 2147483647
local MULTIPLIER = 48271
local WARM_UP = 8

local Random = {}
Random.__index = Random

function Random.new(seed)
    local self = setmetatable({ state = math.floor(math.abs(seed)) % (MODULUS - 1) + 1 }, Random)

    -- Neighbouring seeds begin with similar numbers.
    for _ = 1, WARM_UP do
        self:next()
    end
    return self
end

--- Above 0 and below 1.
function Random:next()
    self.state = self.state * MULTIPLIER % MODULUS
    return self.state / MODULUS
end

function Random:between(low, high)
    return low + (high - low) * self:next()
end

function Random:chance(probability)
    return self:next() < probability
end

function Random:side()
    return self:chance(0.5) and 1 or -1
end

--- Bell-shaped round 0, and never further off than three deviations.
function Random:spread(deviation)
    return (self:next() + self:next() + self:next() - 1.5) * 2 * deviation
end

function Random:offset(deviation)
    return Vector.new(self:spread(deviation), self:spread(deviation))
end

return Random
