-- Makes the stadium and the figures look as the settings and the two clubs ask, and keeps them so when a setting changes.
local dressing = require("match.dressing")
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

local function dressAthletes()
    for id, athlete in pairs(state.athletes) do
        local side = athlete.isHome and "home" or "away"
        dressing.athlete(athlete.object, athlete, { side = side, slot = id % state.SIDE + 1, colours = state.colours[side] })
    end
end

--- Call while the officials are still active.
function ground.install()
    local stadium = Engine.KilnObject.Find("/Stadium")
    dressAthletes()
    for id, official in pairs(state.officials) do
        dressing.official(official, id - 2 * state.SIDE + 1)
    end

    light(stadium)
    settings.watch(stadium, "night", function()
        light(stadium)
    end)
    settings.watch(stadium, "quality", function()
        light(stadium)
        dressAthletes()
    end)
end

return ground
