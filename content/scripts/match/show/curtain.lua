-- What lies over the picture during a stoppage: a caption, the replay's mark, how to skip, and the dip to dark that hides
-- the athletes' jump to their places. It lies beneath the HUD, and lets the pointer through.
local host = require("core.host")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local ORDER = -1
local CAPTION = { width = 560, height = 84, bottom = 96, stripe = 8, inset = 26 }

local curtain = { FADE_SECONDS = 0.18 }

local root, shade, hint, mark, caption
local darkness, wantedDarkness

local function setDarkness(value)
    darkness = value
    shade.Color, shade.Enabled = theme.color(theme.night, value), value > 0
end

local function update()
    if darkness ~= wantedDarkness then
        local step = TimeWrap.GetDeltaTime() / curtain.FADE_SECONDS
        setDarkness(darkness + math.max(-step, math.min(wantedDarkness - darkness, step)))
    end
end

local function plate(area, place)
    local panel = widgets.panel(area, place)
    panel.IsRaycastTarget = false
    panel.Owner:SetActive(false)
    return panel.Transform
end

local function buildCaption(area)
    local panel = plate(area, { "bottomLeft", theme.margin, CAPTION.bottom, CAPTION.width, CAPTION.height })
    local width = CAPTION.width - 2 * CAPTION.inset
    return {
        object = panel.Owner,
        stripe = widgets.picture(panel, { "left", CAPTION.stripe, 0, CAPTION.stripe / 2, CAPTION.height - 24 }),
        title = widgets.label(panel, { "topLeft", CAPTION.inset, -10, width, 24 }, "",
            { size = theme.small, color = theme.accent, bold = true }),
        line = widgets.label(panel, { "bottomLeft", CAPTION.inset, 10, width, 40 }, "", { size = theme.heading, bold = true }),
    }
end

function curtain.install()
    local area
    area, root = widgets.canvas("Curtain", ORDER)
    caption = buildCaption(area)

    mark = plate(area, { "topRight", -theme.margin, -96, 190, 44 })
    widgets.picture(mark, { "left", 16, 0, 14, 14 }, widgets.shape("Disc"), theme.danger)
    widgets.label(mark, { "fill", 34, 10, 0, 0 }, text("show.replay"), { bold = true, align = "centre" })

    hint = plate(area, { "bottomRight", -theme.margin, theme.margin, 170, 32 })
    widgets.label(hint, nil, text("show.skip"), { size = theme.small, color = theme.muted, align = "centre" })

    shade = widgets.picture(area)
    curtain.close()
    host.add(root, { update = update })
end

function curtain.release()
    root, shade, hint, mark, caption = nil, nil, nil, nil, nil
end

--- Names what is seen with { title, line, color }, of which the last is optional. Nil takes the caption away.
function curtain.caption(words)
    caption.object:SetActive(words ~= nil)
    if words then
        caption.title.Content, caption.line.Content = words.title, words.line
        caption.stripe.Color = theme.color(words.color or theme.accent)
    end
end

function curtain.markReplay(isShown)
    mark.Owner:SetActive(isShown)
end

function curtain.offerSkip(isOffered)
    hint.Owner:SetActive(isOffered)
end

function curtain.open()
    wantedDarkness = 0
end

function curtain.fadeOut()
    wantedDarkness = 1
end

--- Goes dark at once.
function curtain.close()
    wantedDarkness = 1
    setDarkness(1)
end

return curtain
