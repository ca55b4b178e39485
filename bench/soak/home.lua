-- Stands in for the home screen: goes round every scene that the home screen leads to, a watched match among them, again and
-- again, or round the watched match and its report alone when "SOAK_MatchesOnly" answers true. It goes as a user goes:
-- it presses home's own buttons, Kick off among them (whose match plays itself), and leaves each scene with Escape. On the
-- way it presses what a user presses there: the match's pause and the dialog's resume, the squad's kit colour, and in the
-- settings the other language and then the one that was chosen. Where "SOAK_Answering" answers, it asks it how many
-- controls there are to press and for a print of the picture, and raises "SOAK_Unanswered" with what a user would have
-- met instead: a screen with nothing to press, a picture that stood still where it moves, or no way home. A logged error
-- doesn't end the round: it goes on as the game does. At the shipped home screen, before each round, it raises
-- "SOAK_Round" with the round's number, the Lua heap in kilobytes and the last match's score, and goes on while the answer
-- is true.
local escape = require("core.escape")
local match = require("match")
local settings = require("core.settings")
local text = require("core.text")

local Engine = clr.KilnEngine

-- Frames (of 1/30 s) in each scene before Escape leaves it, and between presses of Escape until it has led back.
local AT_HOME, BRIEFLY, A_WHILE, LEAVING = 90, 60, 150, 60
-- A scene that so many presses don't leave has no way home, and is left all the same.
local MOST_PRESSES = 8

-- Frames that a control or a scene is waited for before the round gives up on it.
local SHOWING = 600

-- Frames between two looks at a scene, and how long the picture of one that moves may stand still: so many frames, and so
-- many seconds on the wall clock, as the match moves on a worker of its own, which a busy machine may keep waiting while
-- the frames go on.
local LOOKING, STILL, STILL_SECONDS = 15, 300, 20

local round, score = 0, ""

-- Called once the match that the round started has ended.
local matchEnded = function() end

-- Home's Kick off plays a match that plays itself, with the round's seed.
local startMatch = match.start
function match.start(options)
    if options.story then
        return startMatch(options)
    end
    local onEnd = options.onEnd
    options.watch, options.seed = true, round
    options.onEnd = function(result, ...)
        score = result and ("%d-%d"):format(result.home, result.away) or "none"
        matchEnded()
        return onEnd(result, ...)
    end
    return startMatch(options)
end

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

local function unanswered(what)
    luaevt.trig("SOAK_Unanswered", what)
end

--- Waits until `find` gives a control, or `isOver` answers true, for `frames` at most. Gives the control, or nil.
local function waitFor(find, isOver, frames)
    for _ = 1, frames or SHOWING do
        local control = find()
        if control then
            return control
        elseif isOver and isOver() then
            return nil
        end
        coroutine.yield()
    end
end

local function exists(object)
    return object and not Engine.EngineObject.op_Equality(object, nil)
end

--- Presses the button with that caption, or that name, or with the first of a list of them that shows, as a click does:
--- it plays the controls' sound. Gives whether there was one to press.
local function press(names, isOver, frames)
    names = type(names) == "table" and names or { names }
    local button = waitFor(function()
        for _, name in ipairs(names) do
            local found = Engine.KilnObject.Find(name)
            local control = found and found:GetComponent(Engine.UI.VeltranButton)
            if control then
                return control
            end
        end
    end, isOver, frames)
    if button then
        button.Clicked:Invoke()
    end
    return button ~= nil
end

--- Presses the tab of the language in the settings dialog.
local function chooseLanguage(language, isOver)
    local caption = text("settings.language." .. language)
    local tab = waitFor(function()
        local dialog = Engine.KilnObject.Find("Dialog")
        for _, toggle in clr.pairs(dialog and dialog:GetComponentsInDescendants(clr.VeltranToggle) or {}) do
            local label = toggle.Transform:Find("Caption"):GetComponent(Engine.UI.Text)
            if toggle.Owner.ActiveInHierarchy and label.Content == caption then
                return toggle
            end
        end
    end, isOver, BRIEFLY)
    if tab then
        tab.IsOn = true
    end
end

--- The home screen's canvas while it is up, else nil.
local function homeScreen()
    local found = Engine.KilnObject.Find("Home")
    return exists(found) and found or nil
end

--- How many controls there are to press, and a print of the picture; nil where nobody answers.
local function look()
    return luaevt.trig("SOAK_Answering")
end

--- Looks at a scene until `isOver` answers true: once it has settled it must have something to press, and where it
--- `moves`, its picture may not stand still for long. Says what it lacked.
local function answers(name, moves, isOver)
    clr.coroutine(function()
        wait(BRIEFLY)
        local hasControls, last, still, since = false, nil, 0, os.time()
        while not isOver() do
            local pressable, picture = look()
            if pressable == nil then
                return
            end
            hasControls = hasControls or pressable > 0
            if picture ~= last then
                still, since = 0, os.time()
            else
                still = still + LOOKING
            end
            last = picture
            if moves and still >= STILL and os.difftime(os.time(), since) >= STILL_SECONDS then
                local seconds = os.difftime(os.time(), since)
                unanswered(("the picture of %s stood still for %d frames, %d s"):format(name, still, seconds))
                -- Nothing that the round presses can move it on.
                return Engine.Application.Quit()
            end
            wait(LOOKING)
        end
        if not hasControls then
            unanswered(name .. " had nothing to press")
        end
    end)
end

--- Whether the home screen that was up goes, as the scene that a button leads to comes. One that can't be shown leaves
--- home where it was, with its notice: home must then still have something to press.
local function leaves(home, name)
    if waitFor(function()
        return not exists(home)
    end, nil, SHOWING) then
        return true
    end
    wait(BRIEFLY)
    local pressable = look()
    if pressable == 0 then
        unanswered(("home, where %s could not be shown, had nothing to press"):format(name))
    end
    press(text("home.noticeClose"), nil, BRIEFLY)
    return false
end

--- Presses Escape, as a user would, until home is up again: a story's Escape may first skip a replay or wait for the scene
--- to close. A scene that so many presses don't leave has no way home, and home is shown all the same.
local function goHome(name, onHome)
    clr.coroutine(function()
        for _ = 1, MOST_PRESSES do
            if waitFor(homeScreen, nil, 1) then
                return onHome()
            end
            escape.press()
            if waitFor(homeScreen, nil, LEAVING) then
                return onHome()
            end
        end
        unanswered("no way home from " .. name)
        require("ui.screens.shippedHome").show()
        waitFor(homeScreen)
        onHome()
    end)
end

--- Once home is up, it must have something to press.
local function atHome(action)
    clr.coroutine(function()
        if not waitFor(homeScreen) then
            unanswered("home never came")
            return Engine.Application.Quit()
        end
        wait(BRIEFLY)
        if look() == 0 then
            unanswered("home had nothing to press")
        end
        action()
    end)
end

--- Steps through a match that home's Kick off starts: the first press of Pause, Resume in its dialog, the report at full
--- time, and back home from there.
local function kickOff(onHome)
    local isOver, isHome = false, false
    matchEnded = function()
        isOver = true
    end
    local before = homeScreen()
    if not press(text("home.kickOff")) then
        return onHome()
    end
    if not leaves(before, "the match") then
        return onHome()
    end
    answers("the match", true, function()
        return isOver
    end)
    clr.coroutine(function()
        -- The match may end first, or never show its controls where its content is missing.
        local function hasEnded()
            return isOver
        end
        -- Where the pause can't be shown, a notice says so in its place, which the user closes.
        if press("Pause", hasEnded) then
            wait(BRIEFLY)
            press({ text("pause.resume"), text("home.noticeClose") }, hasEnded)
        end
        while not isOver do
            coroutine.yield()
        end
        -- A match that could not go on goes home with its notice; one that played shows its report first.
        wait(LEAVING)
        if not homeScreen() then
            answers("the report", false, function()
                return isHome
            end)
            wait(BRIEFLY)
        end
        goHome("the report", function()
            isHome = true
            onHome()
        end)
    end)
end

--- A button of home that leads to a scene, which after a while is left as a user leaves it, with Escape. `during`, if
--- given, is what the user does there, and gets what tells whether the scene is over.
local function fromHome(key, name, frames, moves, during)
    return function(onHome)
        local isHome = false
        local function isOver()
            return isHome
        end
        local before = homeScreen()
        if not press(text(key)) then
            return onHome()
        end
        if not leaves(before, name) then
            return onHome()
        end
        answers(name, moves, isOver)
        if during then
            clr.coroutine(function()
                during(isOver)
            end)
        end
        afterFrames(frames, function()
            goHome(name, function()
                isHome = true
                onHome()
            end)
        end)
    end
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
            atHome(function()
                step(nextStep)
            end)
        else
            playRound()
        end
    end

    -- Each round begins at home as it is first shown, so that every round's counts are taken alike.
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
    kickOff,
    -- Escape first closes the kit colour's picker, and then leaves the squad.
    fromHome("squad.title", "ui.screens.squad", 2 * BRIEFLY, false, function(isOver)
        press(text("squad.kitColour"), isOver, BRIEFLY)
    end),
    fromHome("lesson.title", "stories.lesson", A_WHILE, true),
    fromHome("training.title", "drills.training", A_WHILE, true),
    fromHome("hero.title", "stories.hero", A_WHILE, true),
    fromHome("reveal.title", "drills.reveal", A_WHILE, true),
    fromHome("highlights.title", "stories.highlights", A_WHILE, true),
    -- The settings open over the home screen, whose menu they make afresh as they close. A change of language redraws them.
    fromHome("settings.title", "ui.screens.settings", 4 * BRIEFLY, false, function(isOver)
        local chosen = settings.get("language")
        wait(BRIEFLY / 2)
        chooseLanguage(chosen == settings.LANGUAGES[1] and settings.LANGUAGES[2] or settings.LANGUAGES[1], isOver)
        wait(BRIEFLY / 2)
        chooseLanguage(chosen, isOver)
    end),
}

if luaevt.trig("SOAK_MatchesOnly") then
    programme = { kickOff }
end

return { show = playRound }
