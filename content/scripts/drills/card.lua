-- The card of a revealed player, whose rating rolls up like a counter.
local assets = require("core.assets")
local league = require("core.league")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local WIDTH, HEIGHT, PADDING = 360, 460, 24
local INNER = WIDTH - 2 * PADDING
local DIGITS, DIGIT_WIDTH, DIGIT_HEIGHT = 10, 84, 112
local SECONDS_A_TURN = 0.6

local card = {}

--- The wheel turns right round so many times before it stops at the digit.
local function addWheel(panel, x, digit, turns)
    local window = widgets.group(panel, { "top", x, -132, DIGIT_WIDTH, DIGIT_HEIGHT }, "Wheel")
    local image = window.Owner:AddComponent(Engine.UI.RawImage)
    image.Texture, image.Color = assets.load("Game/Drills/Wheel.png"), theme.warning
    image.UvRect = Engine.Rect(0, 0, 1, 1 / DIGITS)

    local wheel = image.Owner:AddComponent(clr.UVSpriteAnim)
    wheel.offsetY = 1 / DIGITS
    wheel:PlayCrossAnimation(0, turns * DIGITS + digit, turns * SECONDS_A_TURN)
end

function card.show(area, club, player, onAgain)
    local panel = widgets.panel(area, { "right", -4 * theme.margin, 0, WIDTH, HEIGHT }).Transform
    panel.Name = "Card"
    widgets.emblem(panel, { "top", 0, -PADDING + 4, 72, 72 }, league.crestOf(club))
    widgets.label(panel, { "top", 0, -96, INNER, 28 }, club.name, { color = theme.muted, align = "centre" })

    local rating = league.ratingOf(player)
    addWheel(panel, -DIGIT_WIDTH / 2, math.floor(rating / DIGITS), 1)
    addWheel(panel, DIGIT_WIDTH / 2, rating % DIGITS, 2)

    widgets.label(panel, { "top", 0, -256, INNER, 56 }, player.name, { size = theme.title, bold = true, align = "centre" })
    widgets.label(panel, { "top", 0, -312, INNER, 28 },
        text("reveal.position", text("squad.line." .. league.lineOf(player)), player.number),
        { color = theme.muted, align = "centre" })
    widgets.button(panel, { "bottom", 0, PADDING, INNER, 56 }, text("reveal.again"), onAgain, "Primary")
end

return card
