-- The user's club as they have set it up, and its opponents.
local assets = require("core.assets")
local clubs = require("coregame.data.clubs")
local settings = require("core.settings")

local ColorText = clr.KilnEngine.ColorText

local OWN = clubs[1]

local league = {
    STARTERS = 11,
    opponents = { unpack(clubs, 2) },
}

--- The saved order of the players, unless it no longer fits the squad.
local function lineUp()
    local byNumber, players = {}, {}
    for _, player in ipairs(OWN.players) do
        byNumber[tostring(player.number)] = player
    end
    for number in settings.get("lineUp"):gmatch("%d+") do
        players[#players + 1], byNumber[number] = byNumber[number], nil
    end

    local fits = #players == #OWN.players and players[1].role == "GK"
    return fits and players or { unpack(OWN.players) }
end

local function shirt()
    local saved = settings.get("shirt")
    return saved:match("^%x%x%x%x%x%x$") and ColorText.Parse("#" .. saved) or OWN.primary
end

--- The first three characters, in capitals.
local function shortened(name)
    local letters = {}
    for character in name:gmatch("[%w\194-\244][\128-\191]*") do
        letters[#letters + 1] = character:upper()
    end
    return table.concat(letters, "", 1, math.min(#letters, 3))
end

--- The user's club, in the form of an entry of `coregame.data.clubs`.
function league.ownClub()
    local name = settings.get("clubName")
    name = shortened(name) ~= "" and name or OWN.name
    local colour = shirt()
    return {
        name = name, short = shortened(name), isOwn = true, players = lineUp(),
        primary = { r = colour.r, g = colour.g, b = colour.b, a = 1 }, secondary = OWN.secondary,
    }
end

function league.setShirt(colour)
    settings.set("shirt", ColorText.FormatRgb(colour))
end

--- A keeper changes places only with a keeper.
function league.canSwap(first, second)
    return first ~= second and (first.role == "GK") == (second.role == "GK")
end

function league.swap(first, second)
    local numbers = {}
    for place, player in ipairs(lineUp()) do
        numbers[place] = (player == first and second or player == second and first or player).number
    end
    settings.set("lineUp", table.concat(numbers, " "))
end

--- The next opponent's number in `opponents`.
function league.opponentNumber()
    local number = settings.get("opponent")
    return league.opponents[number] and number or 1
end

--- Nil when its bundle can't be loaded, which that bundle's line has named: a screen shows the club without it.
function league.crestOf(club)
    return assets.find(club.isOwn and "Game/UI/Brand/Crest.png" or "Game/UI/Crests/" .. club.short .. ".png")
end

--- What a player is worth in his position, from 1 to 99.
function league.ratingOf(player)
    local line = league.lineOf(player)
    local main = line == "attack" and player.shooting or line == "midfield" and player.passing or player.defending
    return line == "goal" and main or math.floor(0.7 * main + 0.3 * player.pace + 0.5)
end

--- "goal", "defence", "midfield" or "attack".
function league.lineOf(player)
    return ({ K = "goal", B = "defence", M = "midfield", T = "attack" })[player.role:sub(-1)]
end

function league.strengthOf(club)
    local sum = 0
    for place = 1, league.STARTERS do
        sum = sum + league.ratingOf(club.players[place])
    end
    return math.floor(sum / league.STARTERS + 0.5)
end

return league
