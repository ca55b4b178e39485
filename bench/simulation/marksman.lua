-- A user who draws every shot well, low or high into a corner with a little curl, and picks the move that is offered first.
local Random = require("coregame.sim.random")
local codes = require("coregame.codes")

local marksman = {}

--- The wind-up of the shot that waits for him.
local function windUp(record)
    local found
    for id = 0, 10 do
        for _, action in ipairs(record.actions[id]) do
            local status = action.outputActionStatus
            if status and status.name == "PreShoot" and (not found or action.tick > found.tick) then
                found = action
            end
        end
    end
    return found.outputActionStatus
end

function marksman.new(seed)
    local random = Random.new(seed)
    return {
        shoot = function(record)
            local from, side = record.ball[#record.ball].position, random:side()
            local target = { x = side * random:between(2.6, 3.4), y = windUp(record).targetPosition.y }
            local across, ahead = target.x - from.x, target.y - from.y
            local distance = math.sqrt(across * across + ahead * ahead)
            local bend = side * 0.08
            return {
                target = target, height = random:between(0.3, 1.9),
                control = { x = (from.x + target.x) / 2 - ahead * bend, y = (from.y + target.y) / 2 + across * bend },
                seconds = distance / random:between(30, 34),
            }
        end,
        choose = function(offer)
            if offer.isShootEnabled then
                return { kind = codes.choice.Shoot }
            end
            return { kind = codes.choice.Pass, onfieldId = offer.passList[1].onfieldId }
        end,
    }
end

return marksman
