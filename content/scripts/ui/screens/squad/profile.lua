-- The panel beside the model: the selected player's abilities, and what can be changed.
local league = require("core.league")
local opening = require("ui.opening")
local page = require("ui.page")
local radar = require("ui.radar")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local WIDTH, PADDING = 340, 20
local ABILITIES = { "pace", "shooting", "passing", "defending" }
local BEST_RATING = 99

local profile = {}

--- `actions` has `onSwap()` and `onDye(colour)`. Gives `show(player, isSwapping)`.
function profile.add(area, actions)
    local column = page.column(area, "right", WIDTH)
    local panel = widgets.panel(column).Transform
    local inner = WIDTH - 2 * PADDING
    local name = widgets.label(panel, { "top", 0, -PADDING, inner, 40 }, "", { size = theme.heading, bold = true })
    local position = widgets.label(panel, { "top", 0, -PADDING - 38, inner, 26 }, "", { color = theme.muted })
    local chart = radar.add(panel, { "centre", 0, 26, inner, inner }, #ABILITIES, { theme.accent })

    local swapButton, swap = widgets.button(panel, { "bottom", 0, PADDING + 62, inner, 52 }, "Swap", actions.onSwap,
        "Primary")
    local dyeButton
    dyeButton = widgets.button(panel, { "bottom", 0, PADDING, inner, 52 }, text("squad.kitColour"), function()
        local function showButtons(isShown)
            swapButton.Owner:SetActive(isShown)
            dyeButton.Owner:SetActive(isShown)
        end
        local kitColour = opening.load("ui.screens.squad.kitColour")
        local isShown = kitColour and kitColour.show(column, actions.onDye, function()
            showButtons(true)
        end)
        -- The picker covers them, and while it fades in they would show through it.
        if isShown then
            showButtons(false)
        end
    end)

    local function show(player, isSwapping)
        name.Content = player.number .. "  " .. player.name
        position.Content = text("squad.position", text("squad.line." .. league.lineOf(player)), league.ratingOf(player))
        swap.Content = text(isSwapping and "squad.cancel" or "squad.swap")

        local captions, shares = {}, {}
        for axis, ability in ipairs(ABILITIES) do
            captions[axis], shares[axis] = text("ability." .. ability) .. "\n" .. player[ability], player[ability] / BEST_RATING
        end
        chart.show(captions, { shares })
    end
    return { show = show }
end

return profile
