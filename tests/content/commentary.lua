-- The commentator's timing, with the HUD, the state and the clocks stood in for. Each check raises an error if it fails.
local shown = {}
local clocks = { display = 0, real = 0 }
local state = { handler = nil }

package.loaded["match.hud"] = {
    say = function(line) shown[#shown + 1], shown.up = line, line end,
    unsay = function() shown.up = nil end,
}
package.loaded["match.state"] = state
-- Two lines a topic, each with its marks.
package.loaded["core.text"] = function(key, ...)
    local number = tonumber(key:match("%.(%d+)$"))
    return (number or 1) <= 2 and table.concat({ "Said:", key, ... }, " ") or key
end
TimeLineWrap = { TLTime = function() return clocks.display end }
TimeWrap = { GetUnscaledTime = function() return clocks.real end }

local commentator = require("match.show.commentator")
local CHAT, PLAY, NEWS = commentator.CHAT, commentator.PLAY, commentator.NEWS

local checks = {}

--- Lets real seconds pass at a speed, with the display clock frozen at speed 0, and steps the commentator.
local function pass(seconds, speed)
    for _ = 1, seconds * 30 do
        clocks.real, clocks.display = clocks.real + 1 / 30, clocks.display + speed / 30
        commentator.update()
    end
end

local function reset(handler)
    clocks.display, clocks.real, state.handler = clocks.display + 100, clocks.real + 100, handler
    pass(1, 1)
end

function checks.aLineGoesWhenTheBallGoesToSomebodyItIsNotAbout()
    reset(1)
    commentator.sayAbout({ 1, 2 }, CHAT, "pass", "A", "B")
    state.handler = 2
    pass(0.2, 1)
    assert(shown.up, "The pass's receiver took the line down.")
    state.handler = 3
    pass(0.1, 1)
    assert(not shown.up, "The line stayed after a third man got the ball.")

    -- A restart's line is said while the man who put the ball out still has it, and stays until the taker plays it on.
    reset(5)
    commentator.sayAbout({ 8 }, PLAY, "throwIn", "C")
    state.handler = 8
    pass(0.2, 1)
    assert(shown.up, "The taker took his own line down.")
    state.handler = 5
    pass(0.1, 1)
    assert(not shown.up, "The line stayed after the throw.")

    -- An empty list goes at the next touch, and no list at all only with time.
    reset(1)
    commentator.sayAbout({}, NEWS, "goal", "D")
    state.handler = 2
    pass(0.1, 1)
    assert(not shown.up, "A goal's line stayed when the ball was played again.")
    reset(1)
    commentator.say(NEWS, "replay", "E")
    state.handler = 2
    pass(0.1, 1)
    assert(shown.up, "A line about nobody went with the ball.")
end

function checks.aLineKeepsToTheDisplayClockButStaysLongEnoughToRead()
    -- While the clock is frozen at a dead ball, the line stands.
    reset(1)
    commentator.say(PLAY, "corner", "F")
    pass(10, 0)
    assert(shown.up, "A line went while the match stood still.")

    -- Shown four times faster, it goes sooner than in real seconds, but not before it can be read.
    reset(1)
    commentator.say(CHAT, "dribble", "G")
    pass(1, 4.4)
    assert(shown.up, "A line went before it could be read.")
    pass(0.6, 4.4)
    assert(not shown.up, "A line stayed after its moment at a fast speed.")

    reset(1)
    commentator.say(CHAT, "dribble", "H")
    pass(CHAT.seconds / 1.1 - 0.2, 1.1)
    assert(shown.up, "A line went before its seconds at normal speed.")
    pass(0.4, 1.1)
    assert(not shown.up, "A line stayed after its seconds at normal speed.")
end

function checks.onlyALineThatMattersMoreInterruptsAndAnyMayFollowOneTakenDown()
    reset(1)
    commentator.sayAbout({ 1 }, PLAY, "tackle", "I")
    local count = #shown
    commentator.say(CHAT, "dribble", "J")
    assert(#shown == count, "Chat interrupted play.")
    commentator.say(NEWS, "shot", "K")
    assert(#shown == count + 1, "News waited.")

    reset(1)
    commentator.sayAbout({ 1 }, PLAY, "tackle", "L")
    state.handler = 4
    pass(0.1, 1)
    count = #shown
    commentator.say(CHAT, "dribble", "M")
    assert(#shown == count + 1, "Chat waited for a line that had already gone.")
end

return checks
