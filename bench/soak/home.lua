-- Stands in for the home screen: goes round every scene that the home screen leads to, a watched match among them, again and
-- again, or round the watched match and its report alone when "SOAK_MatchesOnly" answers true. At the shipped home screen,
-- before each round, it raises "SOAK_Round" with the round's number, the Lua heap in kilobytes and the last match's score,
-- and goes on while the answer is true.
local escape = require("core.escape")
local league = require("core.league")
local stage = require("ui.stage")

local Engine = clr.KilnEngine

-- Frames (of 1/30 s) in each scene before Escape leaves it, and between presses of Escape until it has led back.
local AT_HOME, BRIEFLY, A_WHILE, LEAVING = 90, 60, 150, 60
-- A scene that so many presses don't leave is left all the same.
local MOST_PRESSES = 8

local round, score = 0, ""

local function afterFrames(frames, action)
    clr.coroutine(function()
        for _ = 1, frames do
            coroutine.yield()
        end
        action()
    end)
end

--- Leads back once, whoever calls it and however often. Also gives whether it has.
local function once(action)
    local isDone = false
    return function(...)
        if not isDone then
            isDone = true
            action(...)
        end
    end, function()
        return isDone
    end
end

--- Shows a scene, and after a while presses Escape until it has led back, as a user would: a story's Escape may first skip
--- a replay or wait for the scene to close.
local function visit(name, frames, show)
    return function(onBack)
        local back, isBack = once(onBack)
        if show then
            show(back)
        else
            stage.visit(name, back)
        end
        afterFrames(frames, function()
            clr.coroutine(function()
                for _ = 1, MOST_PRESSES do
                    if isBack() then
                        return
                    end
                    escape.press()
                    for _ = 1, LEAVING do
                        coroutine.yield()
                    end
                end
                back()
            end)
        end)
    end
end

local function watchMatch(onBack)
    local clubs = { league.ownClub(), league.opponents[league.opponentNumber()] }
    require("match").start({ seed = round, home = clubs[1], away = clubs[2], watch = true, onEnd = function(result)
        score = ("%d-%d"):format(result.home, result.away)
        visit("ui.screens.report", BRIEFLY, function(back)
            require("ui.screens.report").show(clubs, result.stats, back)
        end)(onBack)
    end })
end

local programme

local function report()
    collectgarbage("collect")
    collectgarbage("collect")
    return luaevt.trig("SOAK_Round", round, collectgarbage("count"), score)
end

local function playRound()
    local steps = { unpack(programme) }
    local function nextStep()
        local step = table.remove(steps, 1)
        if step then
            step(nextStep)
        else
            playRound()
        end
    end

    require("ui.screens.shippedHome").show()
    afterFrames(AT_HOME, function()
        if not report() then
            return Engine.Application.Quit()
        end
        round = round + 1
        nextStep()
    end)
end

programme = {
    watchMatch,
    visit("ui.screens.squad", BRIEFLY),
    visit("stories.lesson", A_WHILE),
    visit("drills.training", A_WHILE),
    visit("stories.hero", A_WHILE),
    visit("drills.reveal", A_WHILE),
    visit("stories.highlights", A_WHILE),
    -- The settings open over the home screen, as its button opens them.
    visit("ui.screens.settings", 2 * BRIEFLY, function(back)
        require("ui.screens.shippedHome").show()
        afterFrames(BRIEFLY, function()
            require("ui.screens.settings").show(back)
        end)
    end),
}

if luaevt.trig("SOAK_MatchesOnly") then
    programme = { watchMatch }
end

return { show = playRound }
