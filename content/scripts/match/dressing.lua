-- Dresses active copies of the figure template from the wardrobe, at the quality of the settings.
local settings = require("core.settings")
local wardrobe = require("coregame.data.wardrobe")

local Engine = clr.KilnEngine
local ResManager = clr.Veltrane.KilnFramework.ResManager

local dressing = {}

local function load(path)
    return path and ResManager.LoadRes(path)
end

local function copy(path)
    return path and Engine.EngineObject.Clone(load(path))
end

local function wear(figure, look, body, kit, print)
    local builder, quality = figure:GetComponent(clr.PlayerBuilder), settings.get("quality")
    builder:Replace(copy(look.face), load(look.faceTexture), load(look.faceHairTexture), copy(look.hair), load(look.hairTexture),
        look.hairColor, load(look.beard), nil, look.height, load(look.bodyTexture), load(look.bodyHairTexture), look.isHairless,
        quality)
    builder:ReplaceBody(load(body))
    builder:ReplaceKitNewIllumin(load(kit.texture), load(print.nameNum), print.nameUVwh, nil, load(kit.normal), kit.backNumColor,
        kit.trouNumColor, kit.illuminColor, kit.backNumPos, kit.trouNumPos, kit.numFramePos, load(kit.detail), quality)
end

function dressing.athlete(figure, _, role)
    local look = wardrobe[role.side][role.slot]
    wear(figure, look, look.body, look.kit, look.kit)
end

--- The referee is 1, his assistant 2 and the fourth official 3.
function dressing.official(figure, index)
    local look = wardrobe.officials[index]
    wear(figure, look, look.body, look.kit, look.kit)
end

return dressing
