-- Dresses figures. A figure must be active, and has its textures a frame later.
local assets = require("core.assets")
local clubs = require("coregame.data.clubs")
local settings = require("core.settings")
local wardrobe = require("coregame.data.wardrobe")

local Engine = clr.KilnEngine
local ResManager = clr.Veltrane.KilnFramework.ResManager

local LIGHT = { r = 0.96, g = 0.96, b = 0.95, a = 1 }
local DARK = { r = 0.09, g = 0.11, b = 0.17, a = 1 }
-- Change shirts, for when neither a club's colours nor white or dark are free.
local SPARE = {
    { r = 0.2, g = 0.6, b = 0.95, a = 1 }, { r = 0.1, g = 0.62, b = 0.3, a = 1 }, { r = 0.85, g = 0.14, b = 0.18, a = 1 },
}
-- How far apart colours must be to tell them at a glance: two sides' shirts, and a shirt from a keeper's or an official's.
local CLASH_DISTANCE, OTHERS_DISTANCE = 0.5, 0.35

local STATES = "Game/Models/Players/predict_and_run_d_ac.controller"

local figures = {
    -- The template of every player's figure.
    FIGURE = "Game/Models/Players/Figure/Player.prefab",
}

local function load(path)
    return path and ResManager.LoadRes(path)
end

--- A part that can't be loaded, whose bundle's loss has been logged, is left off.
local function copy(path)
    local template = load(path)
    return template and Engine.EngineObject.Clone(template)
end

local function color(rgb)
    return Engine.Color(rgb.r, rgb.g, rgb.b, 1)
end

local function distance(first, second)
    return math.sqrt((first.r - second.r) ^ 2 + (first.g - second.g) ^ 2 + (first.b - second.b) ^ 2)
end

local function contrastWith(rgb)
    return 0.3 * rgb.r + 0.6 * rgb.g + 0.1 * rgb.b > 0.55 and DARK or LIGHT
end

figures.contrastWith = contrastWith

local function wear(figure, look)
    local builder, kit, quality = figure:GetComponent(clr.PlayerBuilder), look.kit, settings.get("quality")
    local cell, back, shorts = kit.nameUVwh, kit.backNumPos, kit.trouNumPos
    builder:ReplaceBody(load(look.body))
    builder:Replace(copy(look.face), load(look.faceTexture), load(look.faceHairTexture), copy(look.hair), load(look.hairTexture),
        color(look.hairColor), load(look.beard), nil, look.height, load(look.bodyTexture), load(look.bodyHairTexture),
        look.isHairless, quality)
    builder:ReplaceKitNewIllumin(load(kit.texture), load(kit.nameNum), Engine.Vector4(cell.x, cell.y, cell.z, cell.w), nil,
        load(kit.normal), color(kit.backNumColor), color(kit.trouNumColor), color(kit.illuminColor),
        Engine.Vector3(back.x, back.y, back.z), Engine.Vector3(shorts.x, shorts.y, shorts.z),
        Engine.Vector2(kit.numFramePos.x, kit.numFramePos.y), load(kit.detail), quality)
end

--- The shorts' number is in the shirt's colour, as their trim is, unless that wouldn't stand out from the shorts.
local function shortsNumberFor(shirtColour, shorts)
    return distance(shirtColour, shorts) > OTHERS_DISTANCE and shirtColour or contrastWith(shorts)
end

--- Gives an outfield player's shirt a colour, and a number that stands out from it; the trim and the number of his shorts
--- take it too. `shorts` is the colour of his shorts, by default those of the user's club.
function figures.dye(figure, shirtColour, shorts)
    local cloth = figure.Transform:Find("body"):GetComponent(Engine.SkinnedMeshRenderer).Material
    cloth:SetColor("_ShirtColor", color(shirtColour))
    cloth:SetColor("_backNumColor", color(contrastWith(shirtColour)))
    cloth:SetColor("_trouNumColor", color(shortsNumberFor(shirtColour, shorts or figures.shortsOf(clubs[1]))))
end

--- A keeper's look in another kit of `figures.shirts`: the kit's own cloth and numbers, and his own print.
local function inKit(look, kit)
    local worn = setmetatable({}, { __index = look })
    worn.kit = setmetatable({
        texture = kit.texture, shirt = kit.shirt, shorts = kit.shorts, backNumColor = kit.backNumColor,
        trouNumColor = kit.trouNumColor,
    }, { __index = look.kit })
    return worn
end

--- The club and the player are entries of `coregame.data.clubs`. Without a colour the shirt is the club's; a keeper wears
--- `keeperKit`, one of `figures.shirts`, or else his own.
function figures.dress(figure, club, player, shirtColour, keeperKit)
    local look = wardrobe.players[player.name]
    if player.role == "GK" then
        return wear(figure, keeperKit and inKit(look, keeperKit) or look)
    end
    wear(figure, look)
    figures.dye(figure, shirtColour or club.primary, look.kit.shorts)
end

--- Outside a match: gives a figure the match's states, of which the first stands at ease.
function figures.animate(figure)
    figure:GetComponent(Engine.Animator).Controller = assets.load(STATES)
end

--- Whether a figure can be made and given its states, for a screen that can stand without one.
function figures.canBeMade()
    return assets.find(figures.FIGURE) ~= nil and assets.find(STATES) ~= nil
end

function figures.dressOfficial(figure, number)
    wear(figure, wardrobe.officials[number])
end

--- Switches a dressed figure's shaders.
function figures.setQuality(figure, quality)
    figure:GetComponent(clr.PlayerBuilder):SwitchMaterialQuality(quality, color(wardrobe.officials[1].kit.illuminColor))
end

local function keeperOf(club)
    for _, player in ipairs(club.players) do
        if player.role == "GK" then
            return wardrobe.players[player.name]
        end
    end
end

--- The shirt that the club's keeper wears, which no dye changes.
function figures.keeperShirt(club)
    return keeperOf(club).kit.shirt
end

--- The shorts of the club's outfield players, which no dye changes either. Their socks are the shirt's colour.
function figures.shortsOf(club)
    for _, player in ipairs(club.players) do
        if player.role ~= "GK" then
            return wardrobe.players[player.name].kit.shorts
        end
    end
end

--- The first colour that is clear of all others, and of a rival by more; else the first.
local function pick(candidates, others, rival)
    for _, colour in ipairs(candidates) do
        local isClear = not rival or distance(colour, rival) > CLASH_DISTANCE
        for _, other in ipairs(others) do
            isClear = isClear and distance(colour, other) > OTHERS_DISTANCE
        end
        if isClear then
            return colour
        end
    end
    return candidates[1]
end

--- What the two sides wear in a match, { home, away, homeKeeper, awayKeeper }, so that no two of them, the keepers and the
--- officials look alike. The officials' kits are fixed, and so are the outfield shorts. A keeper in all one colour keeps
--- his own kit unless it looks like either side's shorts, the officials or the other keeper; then he wears the spare. The
--- outfield shirts, which colour the socks too, give way to all of them: the wanted colour, the club's own two, then white,
--- dark or a spare. The home side may want another than its own.
function figures.shirts(home, away, homeWants)
    local officials = wardrobe.officials[1].kit.shirt
    local spare = wardrobe.spareKeeper
    local function keeperKit(club, others)
        local own = keeperOf(club).kit
        local shirt = pick({ own.shirt, spare.shirt }, others)
        return shirt == own.shirt and own or spare
    end
    local fixed = { figures.shortsOf(home), figures.shortsOf(away), officials }
    local homeKeeper = keeperKit(home, fixed)
    local awayKeeper = keeperKit(away, { fixed[1], fixed[2], officials, homeKeeper.shirt })

    local function candidates(club, wanted)
        return { wanted or club.primary, club.primary, club.secondary, LIGHT, DARK, unpack(SPARE) }
    end
    local others = { homeKeeper.shirt, awayKeeper.shirt, officials }
    local homeShirt = pick(candidates(home, homeWants), others)
    return {
        home = homeShirt, away = pick(candidates(away), others, homeShirt), homeKeeper = homeKeeper, awayKeeper = awayKeeper,
    }
end

return figures
