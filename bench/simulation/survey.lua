-- The figures of the first so many seeds.
local audit = require("audit")
local recording = require("recording")

local survey = {}

--- Returns the figures as a table of text, and whether all keep their limits. `user` is as for a recording.
function survey.run(seeds, user)
    local figures = {}
    for seed = 1, seeds do
        local succeeded, failure = xpcall(function() audit.add(figures, recording.play(seed, user)) end, debug.traceback)
        if not succeeded then
            error(("seed %d: %s"):format(seed, failure), 0)
        end
    end

    local lines, isSound = {}, true
    for index, row in ipairs(audit.summary(figures)) do
        local keeps = not row.low or row.value >= row.low and row.value <= row.high
        local limits = not row.low and "" or row.high == math.huge and "at least " .. row.low or row.low .. " to " .. row.high
        lines[index] = ("%-38s %8.2f  %s%s"):format(row.name, row.value, limits, keeps and "" or "  MISSED"):gsub(" +$", "")
        isSound = isSound and keeps
    end
    return table.concat(lines, "\n"), isSound, figures
end

--- The mean goals a match of the user's side and of the opponents, and each seed's score, for a user made by `newUser(seed)`.
function survey.goals(seeds, newUser)
    local user, opponents, scores = 0, 0, {}
    for seed = 1, seeds do
        local record = recording.play(seed, newUser and newUser(seed))
        local teams = record.events[#record.events].report.teams
        user, opponents = user + teams[1].goals, opponents + teams[2].goals
        scores[seed] = teams[1].goals .. "-" .. teams[2].goals
    end
    return user / seeds, opponents / seeds, scores
end

return survey
