-- The reveal: a drawn shot shatters the pane in the goal, and one of the league's players walks out from behind it.
local card = require("drills.card")
local clubs = require("coregame.data.clubs")
local figures = require("core.figures")
local kick = require("drills.kick")
local league = require("core.league")
local range = require("drills.range")
local sounds = require("match.sounds")
local stage = require("ui.stage")
local text = require("core.text")
local theme = require("ui.theme")
local timers = require("match.timers")
local walk = require("coregame.data.animations").states.walk
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local MISS_SECONDS = 1.8
local SLOW_SCALE, SLOW_SECONDS = 0.3, 0.3
local WALK_SECONDS, CHEER_SECONDS, FADE_SECONDS = 2, 2, 0.25

local reveal = {}

local Reveal = {}
Reveal.__index = Reveal

local function find(path, type)
    return Engine.KilnObject.Find(path):GetComponent(type)
end

--- Anyone but the kicker.
local function drawPlayer()
    local dice = clr.System.Random()
    local club = dice:Next(#clubs) + 1
    club = club == 1 and league.ownClub() or clubs[club]
    local player = club.players[dice:Next(#club.players) + 1]
    if player == kick.player then
        return drawPlayer()
    end
    return club, player
end

function Reveal:setUpShot(hint)
    local goal = self.touch.goal.Position
    kick.place(self.spot, goal)
    range.invite(goal)
    self.touch:InitBallEffect()
    self.touch:ShowBallGuide()
    self.touch:EnableTouch()
    self.hint.Content = text(hint)
end

function Reveal:shoot(path)
    self.touch:DisableTouch()
    range.shoot(path, function()
        timers.after(MISS_SECONDS, function()
            return self.isOpen or self:setUpShot("reveal.missed")
        end)
    end)
end

function Reveal:open()
    self.isOpen, self.isWalking, Engine.FrameTime.TimeScale = true, true, SLOW_SCALE
    kick.ball.Owner:SetActive(false)
    self.hint.Transform.Parent.Owner:SetActive(false)
    sounds.cheer(1)
    find("/Flight", clr.GachaCamera):DoCameraRotate()
    find("/Fanfare", clr.EffectDelay):Play()
    self.star:Play(walk.name)

    timers.after(SLOW_SECONDS, function()
        Engine.FrameTime.TimeScale = 1
    end)
    timers.after(WALK_SECONDS, function()
        self.isWalking = false
        self.star:CrossFadeInSeconds("celebrate", FADE_SECONDS)
        card.show(self.area, self.club, self.player, self.again)
    end)
    timers.after(WALK_SECONDS + CHEER_SECONDS, function()
        self.star:CrossFadeInSeconds("A01", 2 * FADE_SECONDS)
    end)
end

local function begin(onBack)
    local self = setmetatable({
        touch = find("/Stroke/TouchShot", clr.GachaFingerTest),
        star = find("/Star", Engine.Animator),
        again = function()
            reveal.show(onBack)
        end,
    }, Reveal)

    local area, script = range.open({
        title = text("reveal.title"), onBack = onBack, isNight = true,
        update = function(seconds)
            return self.isWalking and self.star.Transform:Move(0, 0, walk.speed * seconds)
        end,
    })
    function script.OnShootEndCallback(_, path)
        self:shoot(path)
    end
    function script.OnShootRefusedCallback(_, fault)
        self.hint.Content = text("match.shot.refused." .. fault)
    end
    function script.OnBallHitBoard()
        self:open()
    end

    local plate = widgets.panel(area, { "topRight", -theme.margin, -theme.margin, 400, 48 }).Transform
    self.hint = widgets.label(plate, { "fill", 14, 14, 0, 0 }, "", { bold = true, align = "centre" })
    self.area, self.spot, self.club, self.player = area, kick.ball.Position, drawPlayer()
    figures.dress(self.star.Owner, self.club, self.player)
    figures.animate(self.star.Owner)
    self:setUpShot("reveal.hint")
end

function reveal.show(onBack)
    stage.enter("Reveal", function()
        begin(onBack)
    end, onBack)
end

return reveal
