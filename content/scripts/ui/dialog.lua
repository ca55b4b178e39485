-- A titled panel over everything else, which Escape closes.
local escape = require("core.escape")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local ORDER = 100

local dialog = {}

--- Gives the panel's transform, and the function that removes the dialog. `onEscape` follows a removal by that key.
function dialog.open(title, width, height, onEscape)
    local area, canvas = widgets.canvas("Dialog", ORDER)
    local shade = widgets.picture(canvas.Transform, nil, nil, theme.shade)
    shade.IsRaycastTarget = true
    shade.Transform:SetSiblingIndex(0)

    local panel = widgets.panel(area, { "centre", 0, 0, width, height }).Transform
    widgets.label(panel, { "top", 0, -24, width - 2 * theme.margin, 48 }, title, { size = theme.heading + 4, bold = true })

    local function close()
        Engine.EngineObject.Destroy(canvas)
    end
    escape.bind(canvas, function()
        close()
        onEscape()
    end)
    return panel, close
end

return dialog
