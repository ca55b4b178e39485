-- The words laid over scenes and replays. They lie beneath the HUD, and so beneath its curtain.
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local ORDER = 9
local MARGIN = 20
local PLATE = { width = 520, height = 76, stripe = 8, inset = 26 }

local captions = {}

local plate, stripe, title, line, replayMark

local function hiddenPanel(area, place)
    local panel = widgets.panel(area, place)
    panel.IsRaycastTarget = false
    panel.Owner:SetActive(false)
    return panel.Transform
end

--- They go with the scene.
function captions.install()
    local area, width = widgets.canvas("Captions", ORDER), PLATE.width - 2 * PLATE.inset
    plate = hiddenPanel(area, { "top", 0, -MARGIN, PLATE.width, PLATE.height })
    stripe = widgets.picture(plate, { "left", PLATE.stripe, 0, 6, PLATE.height - 20 })
    title = widgets.label(plate, { "top", 0, -8, width, 24 }, "",
        { size = theme.small, color = theme.accent, bold = true, align = "centre" })
    line = widgets.label(plate, { "bottom", 0, 8, width, 40 }, "", { size = theme.heading, bold = true, align = "centre" })

    replayMark = hiddenPanel(area, { "top", 0, -MARGIN, 190, 44 })
    widgets.picture(replayMark, { "left", 16, 0, 14, 14 }, widgets.shape("Disc"), theme.danger)
    widgets.label(replayMark, { "fill", 34, 10, 0, 0 }, text("show.replay"), { bold = true, align = "centre" })
end

--- Names what is seen with { title, line, color }, of which the last is optional. Nil takes the caption away.
function captions.show(words)
    plate.Owner:SetActive(words ~= nil)
    if words then
        title.Content, line.Content, stripe.Color = words.title, words.line, theme.color(words.color or theme.accent)
    end
end

function captions.markReplay(isShown)
    replayMark.Owner:SetActive(isShown)
end

return captions
