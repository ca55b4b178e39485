-- The launch option --watch: one match that plays itself, and a line about it for the terminal.
local match = require("match")

local watch = {}

local function report(result)
    if not result then
        return clr.KilnEngine.Application.Quit()
    end

    local home, away = unpack(result.stats.teams)
    luaevt.trig("SDK_WatchFinished", ("full time %d-%d, %d shots, %d passes"):format(
        result.home, result.away, home.shots + away.shots, home.passes + away.passes))
end

function watch.start()
    match.start({ seed = luaevt.trig("SDK_GetMetaData", "SEED"), watch = true, onEnd = report })
end

return watch
