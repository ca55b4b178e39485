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

--- Of two ways from a place, which is the left one for somebody who faces between them in the picture: { isLeft, isLeft }.
function pinning.leftOfEachOther(from, first, second)
    local function onScreen(place)
        local view = Engine.Camera.Main:WorldToViewport(Engine.Vector3(place.x, place.y, place.z))
        return view.x * Engine.Screen.Width, view.y * Engine.Screen.Height
    end
    local fromX, fromY = onScreen(from)
    local firstX, firstY = onScreen(first)
    local secondX, secondY = onScreen(second)
    local ax, ay, bx, by = firstX - fromX, firstY - fromY, secondX - fromX, secondY - fromY
    -- With y up, the second is counter-clockwise of the first, and so to its left, when their cross product is positive.
    local isFirstLeft = ax * by - ay * bx < 0
    return { isFirstLeft, not isFirstLeft }
end

return pinning
