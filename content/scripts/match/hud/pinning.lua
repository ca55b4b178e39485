-- Pins rectangles of the HUD to places on the pitch.
local Engine = clr.KilnEngine
local Vector2 = Engine.Vector2

local MIDDLE = Vector2(0.5, 0.5)

local pinning = {}

--- Where a world position is in an area that covers the view, from its bottom left.
function pinning.project(area, position)
    local view, rect = Engine.Camera.Main:WorldToViewport(Engine.Vector3(position.x, position.y, position.z)), area.Rect
    return view.x * rect.width, view.y * rect.height
end

--- Centres a rectangle that hangs from "bottomLeft" on such a point.
function pinning.put(rect, x, y)
    rect.Pivot, rect.AnchoredPosition = MIDDLE, Vector2(x, y)
end

return pinning
