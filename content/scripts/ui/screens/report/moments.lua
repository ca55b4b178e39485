-- The rows of the report's timeline: a heading for each half, and under it its moments, timed as the scoreboard timed them.
local clock = require("coregame.clock")
local text = require("core.text")

local moments = {}

local HALVES = { "report.firstHalf", "report.secondHalf" }

--- Each row is { kind = "heading", key } or { kind = "goal" or "moment", minute (its words), side (1 or 2), line }.
--- `match` has `stats` and `playerOf(id)`.
function moments.rowsOf(match)
    local rows, score, half = {}, { 0, 0 }, 0
    local function headUpTo(last)
        while half < last do
            half = half + 1
            rows[#rows + 1] = { kind = "heading", key = HALVES[half] }
        end
    end

    for _, event in ipairs(match.stats.timeline) do
        headUpTo(event.half)
        local player, side = match.playerOf(event.id)
        local isGoal = event.kind == "goal"
        score[side] = score[side] + (isGoal and 1 or 0)
        rows[#rows + 1] = {
            kind = isGoal and "goal" or "moment", minute = clock.words(event.minute, event.added) .. "′", side = side,
            line = text("report.event." .. event.kind, player.name, score[1], score[2]),
        }
    end
    headUpTo(#HALVES)
    rows[#rows + 1] = { kind = "heading", key = "report.title" }
    return rows
end

return moments
