-- Training: drawn shots from changing spots, until all the targets in the goal are shattered.
local assets = require("core.assets")
local host = require("core.host")
local kick = require("drills.kick")
local lesson = require("match.hud.lesson")
local notice = require("match.hud.notice")
local range = require("drills.range")
local settings = require("core.settings")
local sounds = require("match.sounds")
local stage = require("ui.stage")
local text = require("core.text")
local theme = require("ui.theme")
local timers = require("match.timers")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine
local Vector3 = Engine.Vector3

local EVENT, REFUSED = "train_start_shoot", "train_refuse_shoot"

-- From the middle of the goal line: across and up for a target, across and out for a spot.
local TARGETS = { { -2.9, 1.75 }, { 2.9, 1.75 }, { -1.7, 0.6 }, { 1.7, 0.6 }, { 0, 1.7 } }
local SPOTS = { { 0, 14 }, { -5, 15 }, { 6, 14 }, { 2, 18 }, { -8, 13 }, { 8, 16 } }
local BEHIND_LINE, BALL_HEIGHT = 0.15, 0.1

local CAMERA_BACK, CAMERA_HEIGHT, CAMERA_AIM_HEIGHT = 7.5, 2.5, 1.1
local SHOT_SECONDS, VERDICT_SECONDS, ROUND_SECONDS = 2.4, 1.1, 2.4
local SHOTS_A_SPOT = 3
local PIP = 22

local Training = {}
Training.__index = Training

function Training:addHud(area)
    local panel = widgets.panel(area, { "topRight", -theme.margin, -theme.margin, 280, 48 }).Transform
    self.pips = {}
    for index in ipairs(TARGETS) do
        self.pips[index] = widgets.picture(panel, { "left", 14 + (index - 1) * (PIP + 6), 0, PIP, PIP }, widgets.shape("Disc"))
    end
    self.counter = widgets.label(panel, { "right", -16, 0, 108, 48 }, "", { bold = true, align = "right" })

    -- The rule and the end, for as long as the round lasts.
    local rule = widgets.panel(area, { "bottom", 0, 16, 560, 38 }).Transform
    widgets.label(rule, { "fill", 14, 14, 4, 4 }, text("training.rule", #TARGETS), { align = "centre" })

    local band = widgets.panel(area, { "bottom", 0, 64, 520, 72 }).Transform
    local verdict = widgets.label(band, { "fill", 16, 16, 0, 0 }, "", { size = 36, bold = true, align = "centre" })
    self.banner = notice.new(band, verdict)
    local curtain = widgets.picture(area.Parent, nil, nil, theme.night).Transform
    curtain:SetSiblingIndex(0)
    self.curtain = notice.new(curtain)
end

function Training:showScore()
    for index, pip in ipairs(self.pips) do
        pip.Color = index <= self.hits and theme.accent or theme.raised
    end
    self.counter.Content = text("training.shots", self.shots)
end

function Training:onHit()
    self.hits, self.hasHit = self.hits + 1, true
    self:showScore()
    if self.hits < #TARGETS then
        return self.banner:show(text("training.hit"), VERDICT_SECONDS)
    end
    sounds.cheer(0.7)
    self.banner:show(text("training.cleared", self.shots), VERDICT_SECONDS + ROUND_SECONDS)
end

function Training:hangTargets()
    local rack = Engine.KilnObject.Find("/Targets").Transform
    for _, place in ipairs(TARGETS) do
        local target = Engine.EngineObject.Clone(assets.load("Game/Drills/Target.prefab"), rack)
        target.Transform.Position = self.goal.Position + Vector3(place[1], place[2], BEHIND_LINE)
        target:GetComponent(clr.BreakableObject).luaComp = host.add(target, {
            OnBallHitBoard = function()
                self:onHit()
            end,
        })
    end
    self.hits, self.shots, self.spot, self.shotsHere, self.hasHit = 0, 0, 1, 0, false
    self:showScore()
end

function Training:setUpShot()
    if self.hits == #TARGETS then
        self:hangTargets()
    end

    local goal, place = self.goal.Position, SPOTS[self.spot]
    local spot = goal + Vector3(place[1], BALL_HEIGHT, -place[2])
    local behind = spot + (spot - goal).Normalized * CAMERA_BACK
    self.chase.ball = nil
    self.chase.Transform.Position = Vector3(behind.x, CAMERA_HEIGHT, behind.z)
    self.chase.Transform:LookAt(Vector3(spot.x, CAMERA_AIM_HEIGHT, spot.z))

    kick.place(spot, goal)
    range.invite(goal)
    self.touch:OnTrainTouchShootActivated(self.goal)
    self.curtain:dismiss()
end

--- The ball stays on its spot for a run of shots, and moves on after a hit or a run of misses.
function Training:moveOn()
    self.shotsHere = self.shotsHere + 1
    if self.hasHit or self.shotsHere >= SHOTS_A_SPOT then
        self.spot, self.shotsHere = self.spot % #SPOTS + 1, 0
    end
    self.hasHit = false
end

function Training:cutToNextShot()
    self:moveOn()
    self.curtain.secondsLeft = math.huge
    timers.after(self.curtain.fadeSeconds, function()
        self:setUpShot()
    end)
end

function Training:shoot(path)
    self.shots = self.shots + 1
    self:showScore()
    self.touch:InitBallEffect()
    range.shoot(path, function()
        self.touch:PlayShootBallEffect()
        self.chase.ball = kick.ball
        timers.after(SHOT_SECONDS, function()
            timers.after(self.hits == #TARGETS and ROUND_SECONDS or 0, function()
                self:cutToNextShot()
            end)
        end)
    end)
end

local function begin(onBack)
    local self = setmetatable({
        goal = Engine.KilnObject.Find("/Stadium/Goal1").Transform,
        touch = Engine.KilnObject.Find("/Stroke/TouchShot"):GetComponent(clr.TrainFingerTest),
        chase = Engine.Camera.Main:GetComponent(clr.UserGuideCameraController),
    }, Training)
    local listener = luaevt.reg(EVENT, function(_, from, to, control, seconds)
        self:shoot({ startPosition = from, endPosition = to, controlPoint = control, flyDuration = seconds })
    end)
    -- The shot stays armed: say what was wrong with the stroke.
    local refusals = luaevt.reg(REFUSED, function(_, fault)
        lesson.correct(text("match.shot.refused." .. fault))
    end)

    stage.lightStadium()
    -- A narrower window would cut off the outer targets as the camera closes in on the goal.
    local camera = Engine.Camera.Main
    camera.FieldOfView = stage.fitAcross(camera.FieldOfView)
    self:addHud((range.open({
        title = text("training.title"), onBack = onBack, isNight = settings.get("night"),
        update = function(seconds)
            self.banner:update(seconds)
            self.curtain:update(seconds)
        end,
        onEnd = function()
            luaevt.unreg(EVENT, listener)
            luaevt.unreg(REFUSED, refusals)
        end,
    })))
    self.curtain:cover()
    self:hangTargets()
    self:setUpShot()
end

local function show(onBack)
    stage.enter("Training", function()
        begin(onBack)
    end)
end

return { show = show }
