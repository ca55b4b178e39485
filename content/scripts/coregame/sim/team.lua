-- Eleven athletes and the end that they attack. A team "sees" the pitch with that end at +y.
local Athlete = require("coregame.sim.athlete")
local Vector = require("coregame.sim.vector")
local numbers = require("coregame.sim.numbers")
local pitch = require("coregame.sim.pitch")

local SIZE = 11

local Team = {}
Team.__index = Team

function Team.new(index, lineUp)
    local self = { index = index, isUsers = index == 1, firstId = (index - 1) * SIZE, athletes = {}, outfield = {} }
    setmetatable(self, Team)
    for slot = 1, SIZE do
        local player = lineUp.players[slot] or error(("The line-up of team %d has no player %d."):format(index, slot))
        self.athletes[slot] = Athlete.new(self, slot, player)
        if slot > 1 then
            self.outfield[slot - 1] = self.athletes[slot]
        end
    end
    self.keeper = self.athletes[1]
    return self
end

function Team:attack(direction)
    self.direction = direction
    self.target, self.home = self:at(0, pitch.GOAL_LINE), self:at(0, -pitch.GOAL_LINE)
end

--- The place so far to the team's right and ahead of the centre spot.
function Team:at(right, ahead)
    return Vector.new(right * self.direction, ahead * self.direction)
end

function Team:sees(point)
    return point * self.direction
end

--- The outfield player nearest to a point, and his distance. With a tick, only those who are free then count.
function Team:nearest(point, freeAt, except)
    return numbers.least(self.outfield, function(athlete)
        return athlete ~= except and (not freeAt or athlete:isFree(freeAt)) and athlete.pose.position:distance(point) or nil
    end)
end

--- How far ahead this team's players may stand without being offside.
function Team:offsideLine(ball)
    local line = math.max(0, ball.y * self.direction)
    for _, defender in ipairs(self.opponents.outfield) do
        line = math.max(line, defender.pose.position.y * self.direction)
    end
    return line
end

return Team
