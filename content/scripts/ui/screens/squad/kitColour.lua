-- The colour picker for the user's shirts.
local assets = require("core.assets")
local dialog = require("ui.dialog")
local escape = require("core.escape")
local host = require("core.host")
local league = require("core.league")
local motion = require("ui.motion")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local kitColour = {}

--- Covers the bottom of a column. Each pick goes to `onDye`, and the last one is saved when the picker is closed, which
--- `onClose` then hears. Gives whether it is shown: without its prefab, whose bundle's line has named it, a notice says
--- so instead.
function kitColour.show(column, onDye, onClose)
    local prefab = assets.find("Game/UI/ColorPicker/ColorPicker.prefab")
    if not prefab then
        dialog.tell(text("stage.failed"))
        return false
    end
    local panel = Engine.EngineObject.Clone(prefab, column, false)
    local size = panel.Transform.SizeDelta
    widgets.place(panel.Transform, { "bottomRight", 0, 0, size.x, size.y })
    panel.Transform.LocalScale = Engine.Vector3.One * (column.Rect.width / size.x)
    motion.appear(panel.Transform)

    local picker, picked = panel:GetComponent(clr.ColorPick), league.ownClub().primary
    picker.Title.Content = text("squad.kitColour")
    picker:InitColor(theme.color(picked), function(colour)
        picked = colour
        onDye(colour)
    end)

    escape.bind(panel, function()
        picker:OnCloseClick()
    end)
    host.add(panel, {
        onDisable = function()
            league.setShirt(theme.color(picked))
            Engine.EngineObject.Destroy(panel)
            -- Not when the screen itself goes.
            if column.Owner.ActiveInHierarchy then
                onClose()
            end
        end,
    })
    return true
end

return kitColour
