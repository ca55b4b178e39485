-- Both teams' players side by side, with their ratings and what they did.
local league = require("core.league")
local lists = require("ui.lists")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local ROW_HEIGHT, GAP = 44, 6
local FEATS = { "goals", "assists", "saves" }
local GOOD, POOR = 7.5, 6

local ratings = {}

local function featsOf(figures)
    local feats = {}
    for _, name in ipairs(FEATS) do
        feats[#feats + 1] = figures[name] > 0 and text("report.feat." .. name, figures[name]) or nil
    end
    return table.concat(feats, ", ")
end

local function createRow(rect, match)
    widgets.panel(rect, nil, theme.faint)
    local number = widgets.label(rect, { "left", 8, 0, 36, ROW_HEIGHT }, "", { bold = true, align = "centre" })
    local name = widgets.label(rect, { "left", 52, 0, 150, ROW_HEIGHT }, "")
    local feats = widgets.label(rect, { "right", -76, 0, 190, ROW_HEIGHT }, "",
        { size = theme.small, color = theme.muted, align = "right" })
    local rating = widgets.label(rect, { "right", -14, 0, 52, ROW_HEIGHT }, "", { bold = true, align = "right" })

    -- Cells run across the two columns: the home side's are the odd ones.
    return function(index)
        local id = math.floor((index - 1) / 2) + (index - 1) % 2 * league.STARTERS
        local player, side = match.playerOf(id)
        local figures = match.stats.players[id + 1]
        number.Content, number.Color, name.Content = tostring(player.number), theme.sides[side], player.name
        feats.Content, rating.Content = featsOf(figures), string.format("%.1f", figures.rating)
        rating.Color = figures.rating >= GOOD and theme.warning or figures.rating < POOR and theme.muted or theme.white
    end
end

function ratings.add(parent, width, match)
    local layout = { width = math.floor((width - GAP) / 2), height = ROW_HEIGHT, gap = GAP }
    lists.grid(parent, nil, layout, {
        create = function(rect)
            return createRow(rect, match)
        end,
    }):RefreshWithItemCount(2 * league.STARTERS)
end

return ratings
