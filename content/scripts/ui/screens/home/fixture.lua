-- The next match: the user's club, a carousel of opponents, and the button that starts it.
local league = require("core.league")
local lists = require("ui.lists")
local settings = require("core.settings")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local WIDTH, HEIGHT = 600, 336
local CARD_WIDTH, CARD_HEIGHT, CARD_TOP = 200, 190, -50
local ARROW = 40

local fixture = {}

--- Gives the function that shows a club on the card.
local function clubCard(rect)
    local crest = widgets.picture(rect, { "top", 0, 0, 120, 120 })
    local name = widgets.label(rect, { "top", 0, -126, CARD_WIDTH - 8, 30 }, "", { bold = true, align = "centre" })
    local strength = widgets.label(rect, { "top", 0, -156, CARD_WIDTH, 24 }, "",
        { size = theme.small, color = theme.muted, align = "centre" })
    return function(club)
        local sprite = league.crestOf(club)
        crest.Sprite, crest.Enabled, name.Content = sprite, sprite ~= nil, club.name
        strength.Content = text("home.strength", league.strengthOf(club))
    end
end

local function addCarousel(panel)
    local count, chosen = #league.opponents, league.opponentNumber()
    local layout = { width = CARD_WIDTH, height = CARD_HEIGHT, gap = 0, horizontal = true, loops = true, snaps = true }
    local list = lists.grid(panel, { "topRight", -24 - ARROW, CARD_TOP, CARD_WIDTH, CARD_HEIGHT }, layout, {
        create = function(rect)
            local show = clubCard(rect)
            return function(index)
                show(league.opponents[index])
            end
        end,
        onCurrent = function(index)
            settings.set("opponent", (index - 1) % count + 1)
        end,
    })
    list:RefreshWithItemCount(count)
    list:ScrollToCellImmediate(chosen - 1)

    local y = CARD_TOP - 40
    widgets.iconButton(panel, { "topRight", -24 - ARROW - CARD_WIDTH, y, ARROW, ARROW }, "Chevron", function()
        list:ScrollToPreviousGroup()
    end, 180)
    widgets.iconButton(panel, { "topRight", -24, y, ARROW, ARROW }, "Chevron", function()
        list:ScrollToNextGroup()
    end)
end

function fixture.add(area, onKickOff)
    local panel = widgets.panel(area, { "bottomRight", -theme.margin, theme.margin, WIDTH, HEIGHT }).Transform
    widgets.label(panel, { "topLeft", 24, -14, 300, 28 }, text("home.nextMatch"),
        { size = theme.small, bold = true, color = theme.accent })
    clubCard(widgets.group(panel, { "topLeft", 24, CARD_TOP, CARD_WIDTH, CARD_HEIGHT }))(league.ownClub())
    widgets.label(panel, { "topLeft", 24 + CARD_WIDTH, CARD_TOP - 40, 50, ARROW }, text("home.versus"),
        { size = theme.heading, bold = true, color = theme.muted, align = "centre" })
    addCarousel(panel)

    local _, caption = widgets.button(panel, { "bottom", 0, 24, WIDTH - 48, 64 }, text("home.kickOff"), onKickOff, "Primary")
    caption.BestFitMaxSize = theme.heading
    return panel
end

return fixture
