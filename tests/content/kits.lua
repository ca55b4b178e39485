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
--- yellow. A keeper wears one colour from head to foot, so he stands apart from both sides' shorts too.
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
                { "home", shirts.home }, { "away", shirts.away }, { "home keeper", shirts.homeKeeper.shirt },
                { "away keeper", shirts.awayKeeper.shirt }, { "officials", wardrobe.officials[1].kit.shirt },
            }
            local function apart(first, second, least)
                assert(distance(first[2], second[2]) > least,
                    ("%s v %s: %s and %s look alike"):format(home.short, away.short, first[1], second[1]))
            end
            for first = 1, #worn do
                for second = first + 1, #worn do
                    apart(worn[first], worn[second], first == 1 and second == 2 and TEAMS_APART or OTHERS_APART)
                end
            end
            local fixed = { { "home shorts", figures.shortsOf(home) }, { "away shorts", figures.shortsOf(away) }, worn[5] }
            local isOwnClear = true
            for _, other in ipairs(fixed) do
                apart(worn[3], other, OTHERS_APART)
                apart(worn[4], other, OTHERS_APART)
                isOwnClear = isOwnClear and distance(keeper(home), other[2]) > OTHERS_APART
            end
            assert(not isOwnClear or shirts.homeKeeper.shirt == keeper(home),
                away.short .. ": the home keeper changed for nothing")
        end
    end
end

--- A figure whose cloth keeps the colours that it is given, by name.
local function dummy()
    local colours = {}
    local cloth = { SetColor = function(_, name, value) colours[name] = value end }
    local body = { GetComponent = function() return { Material = cloth } end }
    return { Transform = { Find = function() return body end } }, colours
end

--- After any colour that the user picks, the shorts' number is in the shirt's colour, as the trim that the shirt's dye
--- paints, unless the shirt is so like the shorts that the number would be lost on them; it always stands out from them.
function checks.theShortsNumberFollowsTheShirt()
    clr.KilnEngine.Color = function(r, g, b) return { r = r, g = g, b = b } end
    local shorts = figures.shortsOf(clubs[1])
    local wishes = { { r = 0, g = 0, b = 0 }, { r = 1, g = 1, b = 1 }, shorts, keeper(clubs[1]) }
    for _, club in ipairs(clubs) do
        wishes[#wishes + 1] = club.primary
    end
    for _, wish in ipairs(wishes) do
        local figure, colours = dummy()
        figures.dye(figure, wish)
        local number = assert(colours._trouNumColor, "the dye leaves the shorts' number as it was")
        local label = ("%.2f %.2f %.2f"):format(wish.r, wish.g, wish.b)
        assert(distance(number, shorts) > OTHERS_APART, label .. ": the shorts' number is lost on the shorts")
        assert(distance(wish, shorts) <= OTHERS_APART or distance(number, wish) < 0.01,
            label .. ": the shorts' number is not in the shirt's colour")
    end
end

return checks
