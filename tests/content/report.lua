-- The report's timeline, from fixtures and from simulated matches, with the texts stood in for. Each check raises an error
-- if it fails.
package.loaded["core.text"] = function(key, ...)
    return table.concat({ key, ... }, " ")
end

local moments = require("ui.screens.report.moments")
local recording = require("recording")

local HALVES = { "report.firstHalf", "report.secondHalf" }

local checks = {}

local function matchOf(timeline)
    return {
        stats = { timeline = timeline },
        playerOf = function(id)
            return { name = "P" .. id }, id < 11 and 1 or 2
        end,
    }
end

--- The rows as one line each: "heading key", or "kind minute side line".
local function describe(rows)
    local lines = {}
    for _, row in ipairs(rows) do
        lines[#lines + 1] = row.kind == "heading" and "heading " .. row.key
            or table.concat({ row.kind, row.minute, row.side, row.line }, " ")
    end
    return table.concat(lines, "\n")
end

function checks.addedTimeStaysInItsHalfAndReadsAsOnTheScoreboard()
    local cases = {
        {
            timeline = {
                { half = 1, minute = 12, added = 0, kind = "save", id = 11 },
                { half = 1, minute = 45, added = 1, kind = "card", id = 14 },
                { half = 1, minute = 45, added = 4, kind = "goal", id = 9 },
                { half = 2, minute = 46, added = 0, kind = "miss", id = 20 },
                { half = 2, minute = 90, added = 3, kind = "goal", id = 12 },
            },
            rows = {
                "heading report.firstHalf",
                "moment 12′ 2 report.event.save P11 0 0",
                "moment 45+1′ 2 report.event.card P14 0 0",
                "goal 45+4′ 1 report.event.goal P9 1 0",
                "heading report.secondHalf",
                "moment 46′ 2 report.event.miss P20 1 0",
                "goal 90+3′ 2 report.event.goal P12 1 1",
                "heading report.title",
            },
        },
        {
            -- A quiet match still has both halves, and one that wakes up late has its first half all the same.
            timeline = {},
            rows = { "heading report.firstHalf", "heading report.secondHalf", "heading report.title" },
        },
        {
            timeline = { { half = 2, minute = 90, added = 5, kind = "card", id = 3 } },
            rows = {
                "heading report.firstHalf", "heading report.secondHalf", "moment 90+5′ 1 report.event.card P3 0 0",
                "heading report.title",
            },
        },
    }
    for _, case in ipairs(cases) do
        local got, wanted = describe(moments.rowsOf(matchOf(case.timeline))), table.concat(case.rows, "\n")
        assert(got == wanted, ("The rows were\n%s\nand should have been\n%s"):format(got, wanted))
    end
end

--- The minute's words of a half: 1′ to 45′ then 45+n′, or 46′ to 90′ then 90+n′. Gives whether they are added time.
local function checkMinute(words, half)
    local minute, added = words:match("^(%d+)%+(%d+)′$")
    if minute then
        assert(tonumber(minute) == 45 * half and tonumber(added) > 0, words .. " is no added time of half " .. half)
        return true
    end
    minute = tonumber(words:match("^(%d+)′$"))
    assert(minute and minute > 45 * (half - 1) and minute <= 45 * half, words .. " is no minute of half " .. half)
    return false
end

function checks.simulatedMatchesListAddedTimeUnderItsHalf()
    local matches = 0
    for seed = 1, 40 do
        local report = recording.play(seed).events
        report = report[#report].report
        local rows, half, added = moments.rowsOf(matchOf(report.timeline)), 0, { false, false }
        for _, row in ipairs(rows) do
            if row.kind == "heading" then
                half = row.key == HALVES[half + 1] and half + 1 or half
            else
                added[half] = checkMinute(row.minute, half) or added[half]
            end
        end
        assert(half == 2 and #rows == #report.timeline + 3, "The headings were out of order.")
        matches = matches + (added[1] and added[2] and 1 or 0)
        if matches == 2 then
            return
        end
    end
    error("Too few matches had moments in both added times.")
end

return checks
