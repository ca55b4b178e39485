-- Chooses the commentator's words, and when he may speak. A topic's lines are the texts "commentary.<topic>.<n>", from 1.
local hud = require("match.hud")
local state = require("match.state")
local text = require("core.text")

-- A line stands for its rank's seconds of the match as shown, unless one of a higher rank comes. News interrupts anything.
local CHAT, PLAY, NEWS = { rank = 1, seconds = 3 }, { rank = 2, seconds = 3 }, { rank = 3, seconds = 3.5 }
-- However fast the match is shown, a line stays up long enough to be read, in real seconds.
local READING_SECONDS = 1.4
-- Seconds of the match as shown after which a line that waits for somebody to win the ball is given up.
local WINNING_SECONDS = 3

local commentator = { CHAT = CHAT, PLAY = PLAY, NEWS = NEWS }

-- Or every session's first match would be told in the same words. The simulation has its own generator.
math.randomseed(os.time())

local unsaid, lastSaid = {}, {}
local current -- { weight, at, readAt, handler, holders }
-- A line that waits for the picture: an action's for its touch of the ball, a dead ball's for the scene that shows it.
local coming -- { at, winner, line }
local staged -- { line }
local isStaged = false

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

--- Whether play has moved on from the line: since it was said, the ball has gone to somebody whom it isn't about.
local function isOvertaken(line)
    if state.handler == line.handler then
        return false
    end
    line.handler = state.handler
    return line.holders ~= nil and not line.holders[state.handler]
end

local function isOld(line)
    local shown = TimeLineWrap.TLTime() - line.at
    return (shown >= line.weight.seconds or shown < 0) and TimeWrap.GetUnscaledTime() - line.readAt >= READING_SECONDS
end

--- Says a line on a topic with its marks filled in, unless he is still busy with one that matters as much. While the ball
--- stays with the athletes whose ids `holders` lists, the line stays true; once it goes to anybody else the line is taken
--- down, at once for an empty list. Without holders only time takes it down.
function commentator.sayAbout(holders, weight, topic, ...)
    if weight == NEWS or not current or weight.rank > current.weight.rank or isOld(current) then
        local set = holders and {}
        for _, id in ipairs(holders or {}) do
            set[id] = true
        end
        current = {
            weight = weight, at = TimeLineWrap.TLTime(), readAt = TimeWrap.GetUnscaledTime(), handler = state.handler,
            holders = set,
        }
        hud.say(text(draw(topic), ...))
    end
end

function commentator.say(weight, topic, ...)
    commentator.sayAbout(nil, weight, topic, ...)
end

local function held(...)
    return { n = select("#", ...), ... }
end

local function sayHeld(line)
    commentator.sayAbout(unpack(line, 1, line.n))
end

--- Says a line as `sayAbout` does once the match as shown reaches a moment, such as the touch that plays a pass. While a
--- choice or a drawn shot holds the picture, it waits too. A later one takes its place.
function commentator.sayAt(time, holders, weight, topic, ...)
    coming = { at = time, line = held(holders, weight, topic, ...) }
end

--- The same, for the moment at which an athlete has won the ball; given up if he hasn't soon after `time`.
function commentator.sayOnWinning(id, time, holders, weight, topic, ...)
    coming = { at = time, winner = id, line = held(holders, weight, topic, ...) }
end

local function isDue(line)
    if line.winner == nil then
        return TimeLineWrap.TLMatchTime() >= line.at
    end
    return state.handler == line.winner
end

--- A line about a dead ball waits for the scene that shows it. Play that goes on first leaves it unsaid.
function commentator.sayOnStage(holders, weight, topic, ...)
    coming, staged = nil, held(holders, weight, topic, ...)
    if isStaged then
        commentator.stage(true)
    end
end

--- Whether a scene of the stoppage is on the screen.
function commentator.stage(isShown)
    isStaged = isShown
    if isShown and staged then
        local line = staged
        staged = nil
        sayHeld(line)
    end
end

--- A match begins with nothing kept from the last.
function commentator.reset()
    current, coming, staged, isStaged = nil, nil, nil, false
end

--- Play goes on: what was kept for a dead ball is past.
function commentator.playOn()
    staged = nil
end

--- Takes the line down as soon as the picture has left it behind.
function commentator.update()
    if current and (isOvertaken(current) or isOld(current)) then
        current = nil
        hud.unsay()
    end
    if coming and isDue(coming) then
        local line = coming.line
        coming = nil
        sayHeld(line)
    elseif coming and coming.winner and TimeLineWrap.TLMatchTime() > coming.at + WINNING_SECONDS then
        coming = nil
    end
end

return commentator
