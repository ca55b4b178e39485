-- Arithmetic for the vectors of a match. The host gives its own vectors these metatables, which it finds as globals.
local Vector2, Vector3, Quaternion = {}, {}, {}
Vector2.__index, Vector3.__index, Quaternion.__index = Vector2, Vector3, Quaternion
_G.Vector2Lua, _G.Vector3Lua, _G.QuaternionLua = Vector2, Vector3, Quaternion

local SHORTEST = 1e-5

local function new(x, y, z)
    return setmetatable({ x = x, y = y, z = z }, Vector3)
end

function Vector3.__add(a, b)
    return new(a.x + b.x, a.y + b.y, a.z + b.z)
end

function Vector3.__sub(a, b)
    return new(a.x - b.x, a.y - b.y, a.z - b.z)
end

function Vector3.__mul(a, factor)
    return new(a.x * factor, a.y * factor, a.z * factor)
end

function Vector3:dot(other)
    return self.x * other.x + self.y * other.y + self.z * other.z
end

function Vector3:length()
    return math.sqrt(self.x * self.x + self.y * self.y + self.z * self.z)
end

--- Zero for a vector without a direction.
function Vector3:normalized()
    local length = self:length()
    return self * (length > SHORTEST and 1 / length or 0)
end

function Vector3:atHeight(height)
    return new(self.x, height, self.z)
end

function Vector3:lerp(other, share)
    return self + (other - self) * share
end

--- A quarter turn to the right, along the ground.
function Vector3:right()
    return new(self.z, 0, -self.x)
end

--- A 2-vector is a place on the pitch.
function Vector2:atHeight(height)
    return new(self.x, height, self.y)
end

return { new = new }
