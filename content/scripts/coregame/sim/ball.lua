-- The ball is a chain of touches, { tick, position, height }, which is known a move ahead.
local codes = require("coregame.codes")

local Ball = {}
Ball.__index = Ball

function Ball.new(output)
    return setmetatable({ output = output, touches = {} }, Ball)
end

--- Lets the athletes see a touch coming before it is known what the ball will do from there.
function Ball:expect(touch)
    if touch ~= self.last then
        self.touches[#self.touches + 1] = touch
        self.last = touch
    end
end

--- Adds a touch. `kind` is a ball frame's type: what the ball does from there to the next touch.
function Ball:mark(touch, kind, athlete, curve)
    self.output.ball(touch, kind, athlete.id, curve or codes.curve.None, #self.touches == 0)
    self:expect(touch)
end

--- The ball stays with an athlete between two touches, and then runs on to his next.
function Ball:control(first, last, athlete)
    if first.tick < last.tick then
        self:mark(first, "Internal", athlete)
    end
    self:mark(last, "Dribble", athlete)
end

--- Forgets the passage that has ended. The next touch opens play.
function Ball:clear()
    self.touches = {}
end

function Ball:positionAt(tick)
    local touches = self.touches
    local index = #touches
    while index > 1 and touches[index].tick > tick do
        index = index - 1
    end

    local from, to = touches[index], touches[index + 1]
    return to and from.position:lerp(to.position, (tick - from.tick) / (to.tick - from.tick)) or from.position
end

return Ball
