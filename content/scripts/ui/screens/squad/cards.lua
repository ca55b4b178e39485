-- A player's card in the squad's grid.
local assets = require("core.assets")
local league = require("core.league")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine
local UI = Engine.UI

local PORTRAIT, DIMMED = 84, 0.3

local cards = { WIDTH = 124, HEIGHT = 160 }

--- Builds an empty card. Gives the function that shows a player on it.
function cards.create(rect, portraits, onPick)
    local shown
    local fader = rect.Owner:AddComponent(UI.CanvasGroup)
    local frame = widgets.panel(rect, nil, theme.accent)
    local face = widgets.button(rect, { "fill", 3, 3, 3, 3 }, "", function()
        onPick(shown)
    end).Transform

    local portrait = widgets.group(face, { "top", 0, -18, PORTRAIT, PORTRAIT }, "Portrait").Owner:AddComponent(UI.RawImage)
    portrait.Texture, portrait.IsRaycastTarget = portraits.texture, false
    local mask = portrait.Owner:AddComponent(clr.UIExt.AlphaMask)
    mask.Sprite = assets.load("Game/UI/Masks/Disc.png")
    local rating = widgets.label(face, { "topLeft", 8, -4, 40, 24 }, "", { size = 18, bold = true })
    local role = widgets.label(face, { "topRight", -8, -4, 40, 24 }, "", { size = 14, color = theme.muted, align = "right" })
    local name = widgets.label(face, { "bottom", 0, 24, cards.WIDTH - 14, 24 }, "",
        { size = theme.small, bold = true, align = "centre" })
    local status = widgets.label(face, { "bottom", 0, 6, cards.WIDTH - 14, 20 }, "", { size = 13, align = "centre" })

    return function(player, starts, isSelected, isDimmed)
        shown, rect.Name = player, player.name
        frame.Enabled, fader.Alpha = isSelected, isDimmed and DIMMED or 1

        -- The mask follows the picture's coordinates, so it is stretched back over the player's part of the strip.
        local area = portraits.areaOf(player)
        portrait.UvRect, mask.MaskTillingAndOffset = area, Engine.Vector4(1 / area.width, 1, -area.xMin / area.width, 0)
        mask:SetMaterialDirty()

        rating.Content, role.Content = tostring(league.ratingOf(player)), text("role." .. player.role)
        name.Content = player.number .. "  " .. player.name
        status.Content, status.Color = text(starts and "squad.starts" or "squad.bench"), starts and theme.accent or theme.muted
    end
end

return cards
