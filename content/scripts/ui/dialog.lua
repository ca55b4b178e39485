-- A titled panel over a blurred picture of the scene, which Escape closes.
local escape = require("core.escape")
local motion = require("ui.motion")
local settings = require("core.settings")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local ORDER = 100
local TINT = Engine.Color(0.55, 0.6, 0.7)

local dialog = {}

--- Covers a canvas with a still of the main camera's picture. Gives the effect that holds it.
local function addBlur(canvas)
    local still = widgets.group(canvas.Transform, nil, "Blur").Owner:AddComponent(Engine.UI.RawImage)
    still.Transform:SetSiblingIndex(0)
    local blur = Engine.Camera.Main.Owner:AddComponent(clr.RapidBlurEffect)
    blur.RawImage, blur.color = still, TINT
    settings.watch(canvas, "night", function()
        still.Texture = nil
    end)
    return blur
end

--- Gives the panel's transform, and the function that removes the dialog. `onEscape` follows a removal by that key. A dialog
--- that `isInPlace` of one just like it, just removed, stands there at once rather than arriving.
function dialog.open(title, width, height, onEscape, isInPlace)
    local area, canvas = widgets.canvas("Dialog", ORDER)
    local blur = addBlur(canvas)

    local panel = widgets.panel(area, { "centre", 0, 0, width, height }).Transform
    widgets.label(panel, { "top", 0, -24, width - 2 * theme.margin, 48 }, title, { size = theme.heading + 4, bold = true })
    if not isInPlace then
        motion.appear(panel)
    end

    local function close()
        -- At once, or the next dialog would blur this one's picture again.
        Engine.EngineObject.DestroyNow(blur)
        canvas:SetActive(false)
        Engine.EngineObject.Destroy(canvas)
    end
    escape.bind(canvas, function()
        close()
        onEscape()
    end)
    return panel, close
end

return dialog
