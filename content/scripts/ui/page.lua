-- The frame of a full screen: a title with the way back, and columns beneath it.
local escape = require("core.escape")
local motion = require("ui.motion")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine
local Vector2 = Engine.Vector2

local BUTTON_SIZE, SHADE_HEIGHT = 48, 260

local page = {
    HEADER_HEIGHT = theme.margin + BUTTON_SIZE + 16,
}

--- Darkens the top of a canvas, so that light letters stand out from the sky.
function page.shade(canvas)
    local shade = widgets.picture(canvas.Transform, nil, widgets.shape("Fade"), theme.color(theme.night, 0.85)).Transform
    shade.MinAnchor, shade.SizeDelta = Vector2(0, 1), Vector2(0, SHADE_HEIGHT)
    shade.AnchoredPosition = Vector2(0, -SHADE_HEIGHT / 2)
    shade.LocalScale = Engine.Vector3(1, -1, 1)
    shade:SetSiblingIndex(0)
end

--- Gives the area to build in, and the canvas's object. The back button and Escape call `onBack`.
function page.open(title, onBack)
    local area, canvas = widgets.canvas(title)
    local margin = theme.margin
    page.shade(canvas)
    widgets.iconButton(area, { "topLeft", margin, -margin, BUTTON_SIZE, BUTTON_SIZE }, "Chevron", onBack, 180).Name = "Back"
    widgets.label(area, { "topLeft", margin + BUTTON_SIZE + 16, -margin, 480, BUTTON_SIZE }, title,
        { size = theme.heading + 4, bold = true })
    escape.bind(canvas, onBack)
    motion.appear(area)
    return area, canvas
end

--- A column from the header to the bottom margin, at the "left", "centre" or "right".
function page.column(area, side, width)
    local share = ({ left = 0, centre = 0.5, right = 1 })[side]
    local column = widgets.group(area, { "fill", 0, 0, page.HEADER_HEIGHT, theme.margin }, "Column")
    column.MinAnchor, column.MaxAnchor = Vector2(share, 0), Vector2(share, 1)
    column.SizeDelta = Vector2(width, column.SizeDelta.y)
    column.AnchoredPosition = Vector2((1 - 2 * share) * (theme.margin + width / 2), column.AnchoredPosition.y)
    return column
end

return page
