-- The colours that a match's figures wear, with the engine stood in for. Each check raises an error if it fails.
clr = { KilnEngine = {}, Veltrane = { KilnFramework = {} } }
package.loaded["core.assets"], package.loaded["core.settings"] = {}, {}

local clubs = require("coregame.data.clubs")
local figures = require("core.figures")
local wardrobe = require("coregame.data.wardrobe")

local TEAMS_APART, OTHERS_APART = 0.5, 0.35

local checks = {}

local function distance(first, second)
    return math.sqrt((first.r - second.r) ^ 2 + (first.g - second.g) ^ 2 + (first.b - second.b) ^ 2)
end

local keeper = figures.keeperShirt

--- The user's club, the first, against every other, in its own colours or in any other club's, black, white or its keeper's
--- yellow.
function checks.noTwoKitsOfAMatchLookAlike()
    local home, wishes = clubs[1], { false, { r = 0, g = 0, b = 0 }, { r = 1, g = 1, b = 1 }, keeper(clubs[1]) }
    for _, club in ipairs(clubs) do
        wishes[#wishes + 1] = club.primary
    end
    for index = 2, #clubs do
        local away = clubs[index]
        for _, wish in ipairs(wishes) do
            local shirts = figures.shirts(home, away, wish or nil)
            local worn = {
                { "home", shirts.home }, { "away", shirts.away }, { "home keeper", keeper(home) },
                { "away keeper", keeper(away) }, { "officials", wardrobe.officials[1].kit.shirt },
            }
            for first = 1, #worn do
                for second = first + 1, #worn do
                    local least = first == 1 and second == 2 and TEAMS_APART or OTHERS_APART
                    assert(distance(worn[first][2], worn[second][2]) > least,
                        ("%s v %s: %s and %s look alike"):format(home.short, away.short, worn[first][1], worn[second][1]))
                end
            end
        end
    end
end

return checks
