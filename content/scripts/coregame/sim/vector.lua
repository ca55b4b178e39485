-- Points and directions on the ground: (x, y) is the world's (x, 0, y). A vector is never changed once made.
-- A heading is in radians: 0 looks along +y, and it grows to the right.
local sqrt, sin, cos, atan2, pi = math.sqrt, math.sin, math.cos, math.atan2, math.pi

local Vector = {}
Vector.__index = Vector

local function new(x, y)
    return setmetatable({ x = x, y = y }, Vector)
end

Vector.new = new
Vector.ZERO = new(0, 0)

function Vector.__add(a, b) return new(a.x + b.x, a.y + b.y) end
function Vector.__sub(a, b) return new(a.x - b.x, a.y - b.y) end
function Vector.__mul(a, factor) return new(a.x * factor, a.y * factor) end

function Vector.along(heading, length)
    return new(sin(heading) * length, cos(heading) * length)
end

--- The shorter turn from one heading to another.
function Vector.turn(from, to)
    return (to - from + pi) % (2 * pi) - pi
end

function Vector:length()
    return sqrt(self.x * self.x + self.y * self.y)
end

function Vector:dot(other)
    return self.x * other.x + self.y * other.y
end

function Vector:distance(other)
    local x, y = other.x - self.x, other.y - self.y
    return sqrt(x * x + y * y)
end

function Vector:heading()
    return atan2(self.x, self.y)
end

function Vector:headingTo(other)
    return atan2(other.x - self.x, other.y - self.y)
end

function Vector:withLength(length)
    local own = self:length()
    return own > 0 and self * (length / own) or self
end

function Vector:limited(length)
    return self:length() > length and self:withLength(length) or self
end

--- The point so many metres from here in the direction of another.
function Vector:towards(other, metres)
    return self + (other - self):withLength(metres)
end

function Vector:lerp(other, share)
    return new(self.x + (other.x - self.x) * share, self.y + (other.y - self.y) * share)
end

--- An offset (x to the right, y ahead) as it lies for somebody with this heading.
function Vector.turned(offset, heading)
    local s, c = sin(heading), cos(heading)
    return new(offset.x * c + offset.y * s, offset.y * c - offset.x * s)
end

return Vector
