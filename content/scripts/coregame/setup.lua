-- A match's set-up: plain data that the main state hands to the simulation as JSON.
local clubs = require("coregame.data.clubs")

local STARTERS = 11

local setup = {}

local function lineUp(club)
    local players = {}
    for slot = 1, STARTERS do
        players[slot] = club.players[slot]
    end
    return { name = club.name, short = club.short, players = players }
end

--- Takes { seed, home, away, watch, unpaced }, each optional. The clubs default to the first two; the user has the home side.
-- An unpaced simulation never sleeps to let the picture catch up.
function setup.new(options)
    return {
        seed = options.seed or 1,
        watch = options.watch or false,
        unpaced = options.unpaced or false,
        teams = { lineUp(options.home or clubs[1]), lineUp(options.away or clubs[2]) },
    }
end

return setup
