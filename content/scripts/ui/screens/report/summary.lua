-- The teams compared: a chart of their shares, and a bar for each figure.
local radar = require("ui.radar")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local CHARTED = { "possession", "shots", "corners", "tackles", "passesCompleted" }
local LISTED = { "possession", "shots", "shotsOnTarget", "passesCompleted", "corners", "saves", "fouls" }
local CHART_SIZE, ROW_HEIGHT, BAR_WIDTH = 370, 52, 520

local summary = {}

local function addBar(parent, row, name, home, away)
    local rect = widgets.group(parent, { "topRight", -16, -4 - (row - 1) * ROW_HEIGHT, BAR_WIDTH, ROW_HEIGHT })
    local unit = name == "possession" and "%" or ""
    widgets.label(rect, { "topLeft", 0, 0, 80, 30 }, home .. unit, { bold = true })
    widgets.label(rect, { "topRight", 0, 0, 80, 30 }, away .. unit, { bold = true, align = "right" })
    widgets.label(rect, { "top", 0, 0, 340, 30 }, text("stat." .. name),
        { size = theme.small, color = theme.muted, align = "centre" })

    widgets.picture(rect, { "top", 0, -32, BAR_WIDTH, 6 }, nil, theme.faint)
    local unitWidth = (BAR_WIDTH - 4) / math.max(home + away, 1)
    widgets.picture(rect, { "topLeft", 0, -32, home * unitWidth, 6 }, nil, theme.sides[1])
    widgets.picture(rect, { "topRight", 0, -32, away * unitWidth, 6 }, nil, theme.sides[2])
end

function summary.add(parent, _, match)
    local home, away = match.stats.teams[1], match.stats.teams[2]
    local captions, shares = {}, { {}, {} }
    for axis, name in ipairs(CHARTED) do
        local most = math.max(home[name], away[name], 1)
        captions[axis], shares[1][axis], shares[2][axis] = text("stat." .. name), home[name] / most, away[name] / most
    end
    radar.add(parent, { "left", 24, -8, CHART_SIZE, CHART_SIZE }, #CHARTED, theme.sides).show(captions, shares)

    for row, name in ipairs(LISTED) do
        addBar(parent, row, name, home[name], away[name])
    end
end

return summary
