-- A titled panel over a blurred picture of the scene, which Escape closes.
local escape = require("core.escape")
local host = require("core.host")
local motion = require("ui.motion")
local settings = require("core.settings")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local ORDER = 100
local NOTICE_WIDTH, NOTICE_HEIGHT, BUTTON_WIDTH, BUTTON_HEIGHT = 480, 240, 160, 48
local TINT = Engine.Color(0.55, 0.6, 0.7)
local LEAVING_SECONDS = 5 -- How long a dialog that leads away waits for the next scene to take it.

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

--- Gives the panel's transform, the function that removes the dialog, and the one that removes it for a way out that
--- leaves for another scene, as `leadsAway` below. `onEscape` follows a removal by that key. The manner, if any, may say:
---   isInPlace  it takes the place of one just like it, just removed, so it stands there at once rather than arriving
---   leadsAway  its ways out leave for another scene, which takes it away; until then its removal only stops its input, so
---              that the picture of the scene behind it doesn't show in between
function dialog.open(title, width, height, onEscape, manner)
    manner = manner or {}
    local area, canvas = widgets.canvas("Dialog", ORDER)
    local blur = addBlur(canvas)

    local panel = widgets.panel(area, { "centre", 0, 0, width, height }).Transform
    widgets.label(panel, { "top", 0, -24, width - 2 * theme.margin, 48 }, title, { size = theme.heading + 4, bold = true })
    if not manner.isInPlace then
        motion.appear(panel)
    end

    local isClosed = false
    local function remove()
        -- At once, or the next dialog would blur this one's picture again.
        Engine.EngineObject.DestroyNow(blur)
        canvas:SetActive(false)
        Engine.EngineObject.Destroy(canvas)
    end
    local function close(isLeaving)
        if isClosed then
            return
        end
        isClosed = true
        if not (manner.leadsAway or isLeaving) then
            return remove()
        end
        -- A cover takes the clicks meanwhile. Should the next scene fail to come, the dialog goes all the same.
        widgets.group(canvas.Transform, nil, "Cover").Owner:AddComponent(Engine.UI.EmptyGraphic)
        clr.bcoroutine(host.add(canvas, {}), function()
            coroutine.yield(Engine.RealSecondsWait(LEAVING_SECONDS))
            remove()
        end)
    end
    escape.bind(canvas, function()
        if not isClosed then
            close()
            onEscape()
        end
    end)
    return panel, function()
        close(false)
    end, function()
        close(true)
    end
end

--- Says why something can't be done, over all that is on screen, until the user closes it; `onClose`, if given, follows.
function dialog.tell(words, onClose)
    onClose = onClose or function() end
    local panel, close = dialog.open(text("home.notice"), NOTICE_WIDTH, NOTICE_HEIGHT, onClose)
    widgets.label(panel, { "centre", 0, 16, NOTICE_WIDTH - 2 * theme.margin, 96 }, words, { align = "centre" })
    widgets.button(panel, { "bottom", 0, theme.margin, BUTTON_WIDTH, BUTTON_HEIGHT }, text("home.noticeClose"), function()
        close()
        onClose()
    end, "Primary")
end

return dialog
