-- The match minute by minute: tall rows for goals, low ones for other moments, and a heading for each period.
local lists = require("ui.lists")
local moments = require("ui.screens.report.moments")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local HEIGHTS = { heading = 36, goal = 64, moment = 40 }
local TEXT_WIDTH, MIDDLE = 400, 44

local timeline = {}

local function createHeading(rect)
    local label = widgets.label(rect, nil, "", { size = theme.small, bold = true, color = theme.muted, align = "centre" })
    return function(row)
        label.Content = text(row.key)
    end
end

local function createEvent(rect, kind)
    local isGoal, height = kind == "goal", HEIGHTS[kind]
    widgets.panel(rect, { "fill", 0, 0, 2, 2 }, isGoal and theme.raised or theme.faint)
    local minute = widgets.label(rect, { "centre", 0, 0, 2 * MIDDLE, height }, "", { bold = true, align = "centre" })
    local lines = {}
    for side, align in ipairs({ "right", "left" }) do
        local x = (2 * side - 3) * (MIDDLE + TEXT_WIDTH / 2)
        lines[side] = widgets.label(rect, { "centre", x, 0, TEXT_WIDTH, height }, "",
            { size = isGoal and 24 or 18, bold = isGoal, align = align, color = isGoal and theme.sides[side] })
    end

    return function(row)
        minute.Content = row.minute
        for side, line in ipairs(lines) do
            line.Content = side == row.side and row.line or ""
        end
    end
end

function timeline.add(parent, width, match)
    local rows = moments.rowsOf(match)
    lists.rows(parent, nil, width, HEIGHTS, {
        kindOf = function(index)
            return rows[index].kind
        end,
        create = function(rect, kind)
            local show = kind == "heading" and createHeading(rect) or createEvent(rect, kind)
            return function(index)
                show(rows[index])
            end
        end,
    }):RefreshWithItemCount(#rows)
end

return timeline
