-- "How to play": a recorded passage, in which the user picks the pass and draws the shot.
local answer = require("stories.lesson.answer")
local bridge = require("match.bridge")
local frame = require("stories.frame")
local league = require("core.league")
local results = require("match.codes").result
local stage = require("stories.stage")
local text = require("core.text")
local timers = require("match.timers")
local widgets = require("ui.widgets")

local SEGMENT = "Assets/VeltraneRes/Game/Segments/Lesson.asset"

-- On the match's time, which stands still while the user chooses.
local ADVICE_LINGERS = 0.2
local MISS_LINGERS = 0.45

local lesson = {}

local plate, advice

local function advise(key)
    plate.Owner:SetActive(key ~= nil)
    advice.Content = key and text(key) or ""
end

local function begin(area)
    plate = widgets.panel(area, { "topLeft", frame.MARGIN, -frame.MARGIN - frame.BUTTON - 8, 330, 96 })
    plate.IsRaycastTarget = false
    advice = widgets.label(plate.Transform, { "fill", 14, 14, 4, 4 }, "", { size = 18 })
    advise("lesson.watch")
    DemoMatchUtilWrap.LoadUserGuideData(0, SEGMENT, 0, 0)
end

local function onDeadBall(keyFrame)
    if keyFrame.matchInfo.isGoal then
        stage.conclude(text("lesson.scored"), text("lesson.scored.words"))
    end
end

--- The recording ends with a goal whatever happens, so a miss must stop it early.
local function onShot(shooter, path)
    if answer.shoot(shooter, path) == results.Miss then
        timers.after(path.flyDuration + MISS_LINGERS, function()
            stage.conclude(text("lesson.missed"), text("lesson.missed.words"))
        end)
    end
end

--- A lesson that the user let pass is no lesson learnt: no shot, and no praise, but the offer to try again.
local function onTimedOut()
    stage.conclude(text("lesson.skipped"), text("lesson.skipped.words"))
end

function lesson.show(onBack)
    stage.play({ title = text("lesson.title"), scene = "Demo", begin = begin, onDeadBall = onDeadBall },
        { home = league.ownClub(), away = league.opponents[league.opponentNumber()] }, onBack)
end

bridge.define("ActionLayerUtilsBridge", {
    OnDemoMatchManualActionStarts = function()
        advise("lesson.choose")
        timers.after(ADVICE_LINGERS, advise)
    end,
    OnDemoMatchManualOperate = function()
        advise(nil)
    end,
    OnTouchShootComplete = onShot,
    OnAutoShoot = onTimedOut,
})

return lesson
