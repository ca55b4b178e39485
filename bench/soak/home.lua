-- Stands in for the home screen: goes round every scene that the home screen leads to, a watched match among them, again and
-- again, or round the watched match and its report alone when "SOAK_MatchesOnly" answers true. On the way it presses what
-- a user presses there: the match's pause and the dialog's resume, the squad's kit colour, and in the settings the other
-- language and then the one that was chosen. At the shipped home screen, before each round, it raises "SOAK_Round" with the
-- round's number, the Lua heap in kilobytes and the last match's score, and goes on while the answer is true.
local escape = require("core.escape")
local league = require("core.league")
local settings = require("core.settings")
local stage = require("ui.stage")
local text = require("core.text")

local Engine = clr.KilnEngine

-- Frames (of 1/30 s) in each scene before Escape leaves it, and between presses of Escape until it has led back.
local AT_HOME, BRIEFLY, A_WHILE, LEAVING = 90, 60, 150, 60
-- A scene that so many presses don't leave is left all the same.
local MOST_PRESSES = 8

-- Frames that a control is waited for before the round gives up on it.
local SHOWING = 600

local round, score = 0, ""

local function wait(frames)
    for _ = 1, frames do
        coroutine.yield()
    end
end

local function afterFrames(frames, action)
    clr.coroutine(function()
        wait(frames)
        action()
    end)
end

--- Waits until `find` gives a control, or `isOver` answers true, for a while at most. Gives the control, or nil if it is
--- over; a control that never shows is an error, as the round would then miss what it came to read.
local function waitFor(what, find, isOver)
    for _ = 1, SHOWING do
        local control = find()
        if control then
            return control
        elseif isOver and isOver() then
            return nil
        end
        coroutine.yield()
    end
    error("The round found no " .. what .. " to press.")
end

--- Presses the button with that caption, or that name, as a click does: it plays the controls' sound.
local function press(name, isOver)
    local button = waitFor("button " .. name, function()
        local found = Engine.KilnObject.Find(name)
        return found and found:GetComponent(Engine.UI.VeltranButton)
    end, isOver)
    if button then
        button.Clicked:Invoke()
    end
    return button ~= nil
end

--- Presses the tab of the language in the settings dialog.
local function chooseLanguage(language, isOver)
    local caption = text("settings.language." .. language)
    local tab = waitFor("tab " .. caption, function()
        local dialog = Engine.KilnObject.Find("Dialog")
        for _, toggle in clr.pairs(dialog and dialog:GetComponentsInDescendants(clr.VeltranToggle) or {}) do
            local label = toggle.Transform:Find("Caption"):GetComponent(Engine.UI.Text)
            if toggle.Owner.ActiveInHierarchy and label.Content == caption then
                return toggle
            end
        end
    end, isOver)
    if tab then
        tab.IsOn = true
    end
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
--- a replay or wait for the scene to close. `show`, if any, gets what leads back and what tells whether it has.
local function visit(name, frames, show)
    return function(onBack)
        local back, isBack = once(onBack)
        if show then
            show(back, isBack)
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
    local clubs, isOver = { league.ownClub(), league.opponents[league.opponentNumber()] }, false
    -- The match may end first, or never show its controls where its content is missing.
    local function hasEnded()
        return isOver
    end
    clr.coroutine(function()
        if press("Pause", hasEnded) then
            wait(BRIEFLY)
            press(text("pause.resume"), hasEnded)
        end
    end)
    require("match").start({ seed = round, home = clubs[1], away = clubs[2], watch = true, onEnd = function(result)
        isOver = true
        -- A match that could not go on has logged why, and has no report.
        if not result then
            score = "none"
            return onBack()
        end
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
    -- Escape first closes the kit colour's picker, and then leaves the squad.
    visit("ui.screens.squad", 2 * BRIEFLY, function(back, isBack)
        stage.visit("ui.screens.squad", back)
        clr.coroutine(function()
            press(text("squad.kitColour"), isBack)
        end)
    end),
    visit("stories.lesson", A_WHILE),
    visit("drills.training", A_WHILE),
    visit("stories.hero", A_WHILE),
    visit("drills.reveal", A_WHILE),
    visit("stories.highlights", A_WHILE),
    -- The settings open over the home screen, as its button opens them. A change of language redraws them.
    visit("ui.screens.settings", 4 * BRIEFLY, function(back, isBack)
        require("ui.screens.shippedHome").show()
        afterFrames(BRIEFLY, function()
            require("ui.screens.settings").show(back)
            local chosen = settings.get("language")
            wait(BRIEFLY / 2)
            chooseLanguage(chosen == settings.LANGUAGES[1] and settings.LANGUAGES[2] or settings.LANGUAGES[1], isBack)
            wait(BRIEFLY / 2)
            chooseLanguage(chosen, isBack)
        end)
    end),
}

if luaevt.trig("SOAK_MatchesOnly") then
    programme = { watchMatch }
end

return { show = playRound }
