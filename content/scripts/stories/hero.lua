-- "Hero match": one scripted move, which stops three times for the user to carry it on.
local assets = require("core.assets")
local choice = require("coregame.codes").choice
local figures = require("core.figures")
local frame = require("stories.frame")
local ground = require("match.ground")
local heroMove = require("coregame.data.heroMove")
local host = require("core.host")
local league = require("core.league")
local notice = require("match.hud.notice")
local sounds = require("match.sounds")
local stage = require("ui.stage")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local SIDE = 11
local LINE_SECONDS = 3
local COVER_ORDER = 50 -- Over the story's frame.
local BACKDROP, CREST, CREST_SIZE = "Game/UI/Brand/Backdrop.png", "Game/UI/Brand/Crest.png", 220
local CUES = { [choice.Dribble] = "hero.dribble", [choice.Pass] = "hero.pass", [choice.Shoot] = "hero.shoot" }

local hero = {}

local home, names, cover, line, cue, cueCaption, onBack

local function say(key)
    line:show(text(key, unpack(names)), LINE_SECONDS)
end

local moments = heroMove.moments
local REACTIONS = {
    [moments.Opening] = function()
        cover:SetActive(false)
        say("hero.opening")
    end,
    [moments.Sidestep] = function()
        sounds.cheer(0.25)
        say("hero.sidestep")
    end,
    [moments.Wing] = function() say("hero.wing") end,
    [moments.Trap] = function() say("hero.trap") end,
    [moments.Kick] = function() sounds.kick(0.9) end,
    [moments.Goal] = function()
        sounds.cheer(1)
        say("hero.goal")
    end,
    [moments.Net] = function() sounds.net(1) end,
    [moments.Celebration] = function() say("hero.celebration") end,
}

local function carryOn()
    cue:SetActive(false)
    Engine.FrameTime.TimeScale = 1
end

local function dress()
    local away = league.opponents[league.opponentNumber()]
    local shirts = figures.shirts(home, away)
    names = {}
    for index, id in ipairs(heroMove.cast) do
        local club = id < SIDE and home or away
        local player = club.players[id % SIDE + 1]
        local isHome = id < SIDE
        figures.dress(Engine.KilnObject.Find(clr.GameHub.GetPlayerNameById(id)), club, player,
            isHome and shirts.home or shirts.away, isHome and shirts.homeKeeper or shirts.awayKeeper)
        names[index] = player.name
    end
    ground.light(shirts)
end

--- The picture that a match shows while it loads, over all else, until the move opens.
local function addCover()
    local _, canvas = widgets.canvas("HeroLoading", COVER_ORDER)
    widgets.picture(canvas.Transform, nil, assets.load(BACKDROP))
    widgets.picture(canvas.Transform, { "centre", 0, 0, CREST_SIZE, CREST_SIZE }, assets.load(CREST))
    cover = canvas
end

local function addOverlay()
    local area = widgets.canvas("Hero")
    addCover()

    local plate = widgets.panel(area, { "bottom", 0, frame.MARGIN, 720, 40 }, theme.shade).Transform
    line = notice.new(plate, widgets.label(plate, { "fill", 14, 14, 0, 0 }, "", { align = "centre" }))

    local button
    button, cueCaption = widgets.button(area, { "bottomRight", -2 * theme.margin, 96, 240, 72 }, "", carryOn, "Primary")
    cue, cueCaption.BestFitMaxSize = button.Owner, theme.heading
    cue:SetActive(false)
end

local function build()
    home = league.ownClub()
    addOverlay()
    frame.open(text("hero.title"), onBack)
    sounds.install()

    local ball = Engine.KilnObject.Find("/Ball").Transform
    local function update()
        local seconds = Engine.FrameTime.UnscaledDeltaTime
        line:update(Engine.FrameTime.DeltaTime)
        sounds.update(seconds, ball.Position)
        if cue.ActiveSelf and Engine.Input.KeyWentDown(Engine.KeyCode.Space) then
            carryOn()
        end
    end
    clr.bcoroutine(host.add(Engine.KilnObject("Director"), { update = update }), function()
        -- The shadows register in their first frame.
        coroutine.yield()
        dress()
    end)
end

function hero.show(back)
    onBack = back
    stage.enter("Hero", build, back)
end

function hero.onCue(kind)
    Engine.FrameTime.TimeScale = 0
    cueCaption.Content = text(CUES[kind])
    cue:SetActive(true)
end

function hero.onMoment(moment)
    REACTIONS[moment]()
end

function hero.onEnd()
    frame.conclude(text("hero.end"), text("hero.end.words", names[1], home.name), onBack, function()
        hero.show(onBack)
    end)
end

return hero
