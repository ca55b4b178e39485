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
TimeLineWrap = { TLTime = function() return clocks.display end, TLMatchTime = function() return clocks.display end }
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

function checks.aLineAboutAnActionWaitsForTheMomentItTells()
    reset(1)
    commentator.sayAt(clocks.display + 0.4, { 1, 2 }, CHAT, "pass", "N", "O")
    pass(0.3, 1)
    assert(not shown.up, "A pass was told before the ball left his foot.")
    -- A choice holds the picture: real seconds go by, the match as shown doesn't.
    pass(5, 0)
    assert(not shown.up, "A pass was told while the picture stood still before it.")
    pass(0.2, 1)
    assert(shown.up == "Said: commentary.pass.1 N O" or shown.up == "Said: commentary.pass.2 N O", "The pass was never told.")

    -- A tackle is told once he has the ball, and not at all if he never wins it.
    reset(1)
    commentator.sayOnWinning(6, clocks.display, { 6 }, PLAY, "tackle", "U")
    pass(0.5, 1)
    assert(not shown.up, "A tackle was told before he had won the ball.")
    state.handler = 6
    pass(0.1, 1)
    assert(shown.up, "A tackle that won the ball was never told.")
    reset(1)
    commentator.sayOnWinning(6, clocks.display, { 6 }, PLAY, "tackle", "V")
    pass(4, 1)
    state.handler = 6
    pass(0.1, 1)
    assert(not shown.up, "A tackle was told long after it had failed.")
end

function checks.aDeadBallIsToldOnlyOverTheSceneThatShowsIt()
    reset(1)
    commentator.sayOnStage({ 1 }, NEWS, "foul", "P", "Q")
    pass(1, 0)
    assert(not shown.up, "A foul was told before its scene.")
    commentator.stage(true)
    assert(shown.up, "A foul's scene came without its line.")
    commentator.stage(false)

    -- Shown before the line comes, as at full time: at once.
    reset(1)
    commentator.stage(true)
    commentator.sayOnStage(nil, NEWS, "draw", "R")
    assert(shown.up, "A line waited for a scene that was already on.")
    commentator.stage(false)

    -- Play went on, and no scene showed the dead ball, as in a lesson that starts at a free kick.
    reset(1)
    commentator.sayOnStage({ 1 }, NEWS, "foul", "S", "T")
    commentator.playOn()
    commentator.stage(true)
    pass(1, 1)
    assert(not shown.up, "A dead ball that no scene showed was told after play had gone on.")
    commentator.stage(false)
end

--- The commentary manager itself, fed the host's values as plain tables.
function checks.theShotIsToldWhenTheBallIsStruckAndAPassWhenItArrives()
    local Kind = { None = 0, Move = 1, Dribble = 2, Pass = 3, Shoot = 4, Intercept = 5, Steal = 6, Save = 7 }
    clr = { ActionLayer = {
        AthleteAction = { ActionType = Kind, Pass = { PassType = { High = 2 } } },
        ShootResult = { Goal = 0, Catched = 1, Bounced = 2, Miss = 3 },
    } }
    json = { decode = function(report) return report end }
    state.isPlaying, state.SIDE, state.athletes = true, 11, {}
    for id = 0, 21 do
        state.athletes[id] = { id = id, name = "Player" .. id, isHome = id < 11, club = { name = "Club" } }
    end
    state.direction = function(id) return id < 11 and 1 or -1 end
    state.targetGoal = function(id) return { x = 0, z = 55 * state.direction(id) } end
    require("ui.control.manager.CommentaryManager")

    local function action(kind, time, details)
        details.athleteActionType = kind
        return {
            athleteAction = details, actionStartFrame = { time = time, position = { x = 0, y = 40 } },
            firstBallOffset = { deltaTime = 0.1, offset = { y = 0.1 } },
            lastBallOffset = { deltaTime = 0.3, offset = { y = 0.1 } },
        }
    end

    reset(9)
    CommentaryOnEvent(9, action(Kind.Shoot, clocks.display, {}))
    pass(0.3, 1)
    -- The picture holds while the user draws.
    pass(6, 0)
    assert(not shown.up, "The shot was told while the game still waited for the stroke.")
    CommentaryOnEvent(-3, { shooterId = 9 })
    assert(shown.up and shown.up:find("commentary.shot.", 1, true), "The shot wasn't told when the ball was struck.")

    -- A pass is told as it reaches its man, and not at all when somebody else cuts it out.
    local function passTo(receiver)
        local details = { passAction = { targetAthlete = receiver, targetPosition = { x = 0, y = 45 }, passType = 0 } }
        return action(Kind.Pass, clocks.display, details)
    end
    reset(3)
    CommentaryOnEvent(3, passTo(4))
    pass(0.8, 1)
    assert(not shown.up, "A pass was told before it reached its man.")
    state.handler = 4
    pass(0.1, 1)
    assert(shown.up and shown.up:find("commentary.pass.", 1, true), "A pass that reached its man wasn't told.")
    reset(3)
    CommentaryOnEvent(3, passTo(4))
    pass(0.8, 1)
    state.handler = 15
    pass(4, 1)
    state.handler = 4
    pass(0.1, 1)
    assert(not shown.up, "A pass that was cut out was told when its man got the ball long after.")
end

return checks
