-- All that is laid over the match. The parts with a life of their own are beneath match/hud/.
local escape = require("core.escape")
local label = require("match.hud.label")
local lesson = require("match.hud.lesson")
local notice = require("match.hud.notice")
local offers = require("match.hud.offers")
local pace = require("match.pace")
local prompt = require("match.hud.prompt")
local scoreboard = require("match.hud.scoreboard")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local ORDER = 10
local MARGIN, BUTTON = 20, 44
local COMMENT_SECONDS = 4
local CURTAIN_SECONDS = 0.22

local hud = { showScore = scoreboard.showScore, labelAthlete = label.show, CURTAIN_SECONDS = CURTAIN_SECONDS }

local board, banner, comment, curtain, skipping, skipHint

--- Gives the rectangles of the two buttons.
local function addControls(area, onPause)
    local pause = widgets.iconButton(area, { "topRight", -MARGIN, -MARGIN, BUTTON, BUTTON }, "Pause", onPause)

    local speed, caption
    local function changeSpeed()
        pace.nextSpeed()
        caption.Content = text("match.speed", pace.chosenSpeed())
    end
    local place = { "topRight", -MARGIN - BUTTON - 8, -MARGIN, BUTTON + 16, BUTTON }
    speed, caption = widgets.button(area, place, text("match.speed", pace.chosenSpeed()), changeSpeed)
    return pause.Transform, speed.Transform
end

--- An invisible button that covers the picture, and lies beneath the other controls.
local function addSkipping(area, onSkip)
    local cover = widgets.picture(area, nil, nil, theme.clear)
    cover.IsRaycastTarget = true
    local button = cover.Owner:AddComponent(Engine.UI.VeltranButton)
    button.Transition = "None"
    button:regOnButtonClick(onSkip)

    local plate = widgets.panel(cover.Transform, { "topRight", -MARGIN, -MARGIN - BUTTON - 8, 250, 28 })
    local hint = widgets.label(plate.Transform, { "fill", 8, 8, 0, 0 }, "", { size = theme.small - 1, align = "centre" })
    cover.Owner:SetActive(false)
    return cover.Owner, hint
end

local function addBanner(area)
    local band = widgets.picture(area, { "bottom", 0, 76, 440, 80 }, nil, theme.panel).Transform
    widgets.picture(band, { "bottom", 0, 0, 440, 5 }, nil, theme.accent)
    return notice.new(band, widgets.label(band, { "fill", 16, 16, 0, 5 }, "", { size = 52, bold = true, align = "centre" }))
end

local function addCommentary(area)
    local plate = widgets.picture(area, { "bottom", 0, MARGIN, 720, 36 }, widgets.shape("Panel"), theme.shade)
    plate.Type = "NineSlice"
    return notice.new(plate.Transform, widgets.label(plate.Transform, { "fill", 14, 14, 0, 0 }, "", { align = "centre" }))
end

--- Builds the HUD, with the picture hidden. It goes with the scene. `actions` has `onPause` and `onSkip`.
function hud.install(actions)
    local area, canvas = widgets.canvas("Hud", ORDER)
    curtain = notice.new(widgets.picture(area, nil, nil, theme.night).Transform, nil, CURTAIN_SECONDS)
    hud.hidePicture()

    skipping, skipHint = addSkipping(area, actions.onSkip)
    label.install()
    offers.install(area)
    lesson.install(area)
    board = widgets.group(area, nil, "Board")
    local fixtures = prompt.install(area)
    fixtures[#fixtures + 1] = scoreboard.install(widgets.group(board, { "topLeft", MARGIN, -MARGIN, 0, 0 }))
    banner, comment = addBanner(area), addCommentary(area)
    fixtures[#fixtures + 1], fixtures[#fixtures + 2] = addControls(board, actions.onPause)
    offers.keepClearOf(fixtures)
    escape.bind(canvas, actions.onPause)
end

--- Takes the scoreboard and the controls away.
function hud.hideBoard()
    board.Owner:SetActive(false)
end

--- The commentary line.
function hud.say(line)
    comment:show(line, COMMENT_SECONDS)
end

--- Fades it out before its time.
function hud.unsay()
    comment:dismiss()
end

--- A word or two in large letters. No seconds at all take the present one away.
function hud.banner(words, seconds)
    banner:show(words, seconds)
end

function hud.offerSkip(canSkip)
    skipHint.Content = text("match.skip")
    skipping:SetActive(canSkip)
end

--- Covers the pitch at once, while the players are put in their places.
function hud.hidePicture()
    curtain:cover()
end

--- Covers it within `CURTAIN_SECONDS`.
function hud.fadePicture()
    curtain:summon()
end

function hud.showPicture()
    curtain:dismiss()
end

function hud.update(unscaledSeconds)
    scoreboard.update()
    prompt.update(unscaledSeconds)
    banner:update(unscaledSeconds)
    comment:update(unscaledSeconds)
    curtain:update(unscaledSeconds)
end

return hud
