-- What lies over every story: its title with the way back, and the panel that ends it.
local dialog = require("ui.dialog")
local escape = require("core.escape")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local ORDER = 20 -- Over a match's HUD.
local MARGIN, BUTTON, TITLE_WIDTH = 20, 44, 190
local PANEL = { width = 520, height = 260, button = 220 }

local frame = { MARGIN = MARGIN, BUTTON = BUTTON }

--- Gives the area to build in. The back button and Escape call `onBack`.
function frame.open(title, onBack)
    local area, canvas = widgets.canvas("Story", ORDER)
    widgets.iconButton(area, { "topLeft", MARGIN, -MARGIN, BUTTON, BUTTON }, "Chevron", onBack, 180).Name = "Back"
    local plate = widgets.panel(area, { "topLeft", MARGIN + BUTTON + 8, -MARGIN, TITLE_WIDTH, BUTTON })
    widgets.label(plate.Transform, { "fill", 12, 12, 0, 0 }, title, { bold = true, align = "centre" })
    escape.bind(canvas, onBack)
    return area
end

--- A panel with some words and the way back; with `onAgain` it also offers another go. Both leave for another scene
--- unless the panel `staysInScene`.
function frame.conclude(title, words, onBack, onAgain, staysInScene)
    local panel, close = dialog.open(title, PANEL.width, PANEL.height, onBack, { leadsAway = not staysInScene })
    widgets.label(panel, { "top", 0, -76, PANEL.width - 2 * theme.margin, 80 }, words, { color = theme.muted })

    local function addButton(anchor, x, key, action, look)
        widgets.button(panel, { anchor, x, 28, PANEL.button, 56 }, text(key), function()
            close()
            action()
        end, look)
    end
    if onAgain then
        addButton("bottomLeft", theme.margin, "story.again", onAgain)
    end
    addButton("bottomRight", -theme.margin, "story.back", onBack, "Primary")
end

return frame
