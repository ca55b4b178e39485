-- Makes the stadium and the figures look as the settings and the two clubs ask, and keeps them so when a setting changes.
local figures = require("core.figures")
local settings = require("core.settings")
local state = require("match.state")

local Engine = clr.KilnEngine

local ground = {}

local function light(stadium)
    local isNight = settings.get("night")
    stadium.Transform:Find("Day").Owner:SetActive(not isNight)
    stadium.Transform:Find("Night").Owner:SetActive(isNight)
    clr.ShadowManager.GetInstance():Init(settings.get("quality") == "low" and "low" or "default", isNight)
end

--- Call while the officials are still active.
function ground.install()
    for _, athlete in pairs(state.athletes) do
        figures.dress(athlete.object, athlete.club, athlete.player, athlete.shirt)
    end
    for id, official in pairs(state.officials) do
        figures.dressOfficial(official, id - 2 * state.SIDE + 1)
    end

    local stadium = Engine.KilnObject.Find("/Stadium")
    light(stadium)
    settings.watch(stadium, "night", function()
        light(stadium)
    end)
    settings.watch(stadium, "quality", function(quality)
        light(stadium)
        for _, athlete in pairs(state.athletes) do
            figures.setQuality(athlete.object, quality)
        end
    end)
end

return ground
