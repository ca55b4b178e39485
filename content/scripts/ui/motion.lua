-- How screens and dialogs arrive. Motion follows real time, so it also plays while a match is paused.
local Engine = clr.KilnEngine
local Start, Set = Engine.Extras.TweenStarters, Engine.Extras.TweenOptions

local SECONDS, RISE = 0.25, 24

local motion = {}

--- Fades a rectangle in while it rises to its place.
function motion.appear(rect)
    local fader = rect.Owner:AddComponent(Engine.UI.CanvasGroup)
    local place = rect.AnchoredPosition
    fader.Alpha, rect.AnchoredPosition = 0, Engine.Vector2(place.x, place.y - RISE)
    Set.SetUnscaledTime(Start.Fade(fader, 1, SECONDS))
    Set.SetUnscaledTime(Start.AnchoredPositionY(rect, place.y, SECONDS))
end

return motion
