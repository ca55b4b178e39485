-- Scrolling lists that reuse their items. A list's `source` has:
--   create(rect, kind)   builds an empty item in that rectangle, and gives the function that fills it from an index (from 1)
--   kindOf(index)        optional: items are reused only within a kind
--   onCurrent(index)     optional: the item or line that the list has come to
--   onShown(index)       optional, for a grid that snaps: the line that fills most of the view, in every frame that it changes
local host = require("core.host")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine
local UI = Engine.UI
local Vector2 = Engine.Vector2

local WHEEL_STEP = 60

local lists = {}

--- An inactive, masked view with the script that serves the list, and with `more` of its callbacks. Gives its object and
--- its content.
local function newView(parent, place, source, sizeOf, more)
    local view = widgets.group(parent, place, "List")
    view.Owner:SetActive(false)
    view.Owner:AddComponent(UI.Mask)
    widgets.group(view, nil, "Grip").Owner:AddComponent(UI.EmptyGraphic)
    local content = widgets.group(view, { "topLeft", 0, 0, 0, 0 }, "Content")

    local function kindOf(index)
        return source.kindOf and source.kindOf(index) or "item"
    end
    local callbacks = {
        getItemTag = function(_, index)
            return kindOf(index)
        end,
        createItem = function(_, index)
            local width, height = sizeOf(kindOf(index))
            local rect = widgets.group(content, { "topLeft", 0, 0, width, height }, "Item")
            local fill = source.create(rect, kindOf(index))
            host.add(rect.Owner, { fill = fill })
            fill(index)
            return rect.Owner
        end,
        resetItem = function(_, item, index)
            item.fill(index)
        end,
        onItemIndexChanged = function(_, index)
            return source.onCurrent and source.onCurrent(index)
        end,
    }
    for name, callback in pairs(more or {}) do
        callbacks[name] = callback
    end
    host.add(view.Owner, callbacks)
    return view.Owner, content
end

--- Cells of one size. The layout has `width`, `height` and `gap`, and optionally `horizontal`, `loops` and `snaps`.
function lists.grid(parent, place, layout, source)
    local list, shown
    local more = source.onShown and {
        -- Raised in the frame that the content moves, whether by a jump, a glide or a drag.
        onScrollPositionChanged = function()
            local at, step = list.contentTransform.AnchoredPosition, layout.horizontal and layout.width or layout.height
            local line = math.floor((layout.horizontal and -at.x or at.y) / (step + layout.gap) + 0.5)
            local lines = math.max(list.totalLines, 1)
            line = (layout.loops and line % lines or math.max(0, math.min(line, lines - 1))) + 1
            if line ~= shown then
                shown = line
                source.onShown(line)
            end
        end,
    }
    local view, content = newView(parent, place, source, function()
        return layout.width, layout.height
    end, more)
    local scroller = view:AddComponent(UI.ScrollView)
    scroller.Content, scroller.ScrollSensitivity = content, layout.snaps and 0 or WHEEL_STEP

    list = view:AddComponent(clr.ScrollRectExSameSize)
    list.direction = layout.horizontal and "Horizontal" or "Vertical"
    list.cellSize, list.cellSpace = Vector2(layout.width, layout.height), Vector2(layout.gap, layout.gap)
    list.isLoop, list.snapToGrid, list.isShowLine = layout.loops == true, layout.snaps == true, false
    view:SetActive(true)
    return list
end

--- Rows of a width, whose heights go by their kind.
function lists.rows(parent, place, width, heights, source)
    local view, content = newView(parent, place, source, function(kind)
        return width, heights[kind]
    end)
    content.Owner:AddComponent(UI.KilnObjectPool)

    local list = view:AddComponent(UI.ScrollRectEx)
    list.content, list.direction, list.scrollSensitivity = content, "Vertical", WHEEL_STEP
    view:SetActive(true)
    return list
end

return lists
