-- The colours in which two clubs meet.
local LEAST_CONTRAST = 0.5

local colours = {}

local function distance(a, b)
    return math.sqrt((a.r - b.r) ^ 2 + (a.g - b.g) ^ 2 + (a.b - b.b) ^ 2)
end

--- A club's { primary, secondary }, with another shirt if one is given.
function colours.of(club, shirt)
    local isSwapped = shirt and distance(shirt, club.secondary) < LEAST_CONTRAST
    return { primary = shirt or club.primary, secondary = isSwapped and club.primary or club.secondary }
end

--- Gives { home, away }. The visitors swap their two colours if their shirts could be taken for the home side's.
function colours.meet(homeClub, awayClub, homeShirt)
    local home, away = colours.of(homeClub, homeShirt), colours.of(awayClub)
    local contrast = distance(home.primary, away.primary)
    if contrast < LEAST_CONTRAST and distance(home.primary, away.secondary) > contrast then
        away.primary, away.secondary = away.secondary, away.primary
    end
    return { home = home, away = away }
end

return colours
