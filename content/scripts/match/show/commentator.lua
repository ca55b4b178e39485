-- Chooses the commentator's words, and when he may speak. A topic's lines are the texts "commentary.<topic>.<n>", from 1.
local hud = require("match.hud")
local text = require("core.text")

-- A line is left up for its rank's seconds, unless one of a higher rank comes. News interrupts anything.
local CHAT, PLAY, NEWS = { rank = 1, seconds = 3.5 }, { rank = 2, seconds = 2 }, { rank = 3, seconds = 2.5 }

local commentator = { CHAT = CHAT, PLAY = PLAY, NEWS = NEWS }

local unsaid, lastSaid = {}, {}
local current, spokenAt = CHAT, -math.huge

local function keysOf(topic)
    local keys = {}
    while true do
        local key = ("commentary.%s.%d"):format(topic, #keys + 1)
        if text(key) == key then
            return keys
        end
        keys[#keys + 1] = key
    end
end

--- Goes through all of a topic's lines before any comes again, and never says one twice running.
local function draw(topic)
    local keys = unsaid[topic]
    if not keys or #keys == 0 then
        keys = keysOf(topic)
        unsaid[topic] = keys
    end

    assert(#keys > 0, "The commentator has no lines on " .. topic)
    local index = math.random(#keys)
    lastSaid[topic] = table.remove(keys, keys[index] == lastSaid[topic] and index % #keys + 1 or index)
    return lastSaid[topic]
end

--- Says a line on a topic with its marks filled in, unless he is still busy with one that matters as much.
function commentator.say(weight, topic, ...)
    local now = TimeWrap.GetUnscaledTime()
    if weight == NEWS or weight.rank > current.rank or now - spokenAt >= current.seconds then
        current, spokenAt = weight, now
        hud.say(text(draw(topic), ...))
    end
end

return commentator
