-- Makes the stadium and the figures look as the settings and the two clubs ask, and keeps them so when a setting changes.
local figures = require("core.figures")
local settings = require("core.settings")
local stage = require("ui.stage")
local state = require("match.state")
local theme = require("ui.theme")

local Engine = clr.KilnEngine

local ground = {}

local function castShadows()
    stage.castShadows(settings.get("night"))
end

local function colourCrowd(stadium, shirts)
    for _, timeOfDay in ipairs({ "Day", "Night" }) do
        local crowd = stadium.Transform:Find(timeOfDay .. "/Crowd"):GetComponent(Engine.MeshRenderer).Material
        crowd:SetColor("_HomeColor", theme.color(shirts.home))
        crowd:SetColor("_AwayColor", theme.color(shirts.away))
    end
end

--- Lights the stadium, colours its crowd in two `shirts`, { home, away }, and gives it.
function ground.light(shirts)
    local stadium = Engine.KilnObject.Find("/Stadium")
    stage.lightStadium()
    colourCrowd(stadium, shirts)
    castShadows()
    return stadium
end

--- Call while the officials are still active.
function ground.install()
    for _, athlete in pairs(state.athletes) do
        figures.dress(athlete.object, athlete.club, athlete.player, athlete.shirt, athlete.keeperKit)
    end
    for id, official in pairs(state.officials) do
        figures.dressOfficial(official, id - 2 * state.SIDE + 1)
    end

    local stadium = ground.light(state.shirts)
    settings.watch(stadium, "night", castShadows)
    settings.watch(stadium, "quality", function(quality)
        castShadows()
        for _, athlete in pairs(state.athletes) do
            figures.setQuality(athlete.object, quality)
        end
    end)
end

return ground
