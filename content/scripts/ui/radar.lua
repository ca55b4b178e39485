-- A radar chart whose first axis points up, with a filled shape for each of its colours.
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local RINGS, CAPTION_WIDTH, CAPTION_HEIGHT, FILL_ALPHA = 4, 96, 42, 0.55

local radar = {}

local function floats(values)
    return clr.array(values, clr.System.Single)
end

local function addWeb(rect, axes, radius)
    local corners = {}
    for axis = 1, axes do
        corners[axis] = 1
    end
    for ring = 1, RINGS do
        local polygon = widgets.group(rect, nil, "Ring").Owner:AddComponent(clr.UIExt.Polygon)
        polygon.radius, polygon.maxValue, polygon.abilityValues = radius * ring / RINGS, 1, floats(corners)
        polygon.Color, polygon.IsRaycastTarget = theme.faint, false
        polygon.Transform.EulerAngles = Engine.Vector3(0, 0, 90)
    end
end

--- The place is a square with an anchor. Gives `show(captions, series)`; a series has a share from 0 to 1 for each axis.
function radar.add(parent, place, axes, colours)
    local rect = widgets.group(parent, place, "Radar")
    local radius = place[4] / 2 - CAPTION_HEIGHT - 24
    addWeb(rect, axes, radius)

    local ends, captions = {}, {}
    for axis = 1, axes do
        local angle = (axis - 1) * 2 * math.pi / axes
        local x, y = -math.sin(angle), math.cos(angle)
        ends[axis] = widgets.group(rect, { "centre", x * radius, y * radius, 0, 0 }, "End")
        local beyond = { "centre", x * (radius + 38), y * (radius + 24), CAPTION_WIDTH, CAPTION_HEIGHT }
        captions[axis] = widgets.label(rect, beyond, "", { size = theme.small, color = theme.muted, align = "centre" })
    end

    local origin, shapes = widgets.group(rect, { "centre", 0, 0, 0, 0 }, "Origin"), {}
    for number, colour in ipairs(colours) do
        local shape = widgets.group(rect, nil, "Shape").Owner:AddComponent(clr.UIExt.PolygonCustom)
        shape.originPoint, shape.customVectex, shape.maxValue = origin, clr.array(ends, Engine.UI.RectTransform), 1
        shape.Color, shape.IsRaycastTarget = theme.color(colour, FILL_ALPHA), false
        shapes[number] = shape
    end

    local function show(texts, series)
        for axis, caption in ipairs(captions) do
            caption.Content = texts[axis]
        end
        for number, shape in ipairs(shapes) do
            shape.abilityValues = floats(series[number])
            shape:SetVerticesDirty()
        end
    end
    return { show = show }
end

return radar
