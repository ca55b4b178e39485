-- The name tag over whoever has the ball.
local assets = require("core.assets")
local figures = require("core.figures")
local state = require("match.state")
local theme = require("ui.theme")

local Engine = clr.KilnEngine
local UI = Engine.UI

local ABOVE_HEAD = Engine.Vector3(0, 2.15, 0)
local NO_OFFSET = Engine.Vector2(0, 0)
local RADIUS = 70

local label = {}

local labels, tag, edge, shownId

local function part(object, name, kind)
    return object.Transform:Find(name):GetComponent(kind)
end

--- Without its templates, whose loss has been logged, the match plays on without a name tag.
function label.install()
    local area = Engine.KilnObject.Find("/Labels/Area")
    local tagTemplate, edgeTemplate = assets.find("Game/UI/Labels/AthleteLabel.prefab"),
        assets.find("Game/UI/Labels/EdgeMarker.prefab")
    labels, shownId = nil, nil
    if not (tagTemplate and edgeTemplate) then
        return
    end

    local function copy(template)
        local object = Engine.EngineObject.Clone(template)
        object.Transform:SetParent(area.Transform, false)
        object:SetActive(false)
        return object
    end
    labels, tag, edge = area:GetComponent(clr.AthleteLabels), copy(tagTemplate), copy(edgeTemplate)
end

--- Moves the tag to an athlete; nil takes it away.
function label.show(id)
    if id == shownId or not labels then
        return
    end

    shownId = id
    labels:RemoveLabel(tag)
    if not id then
        return
    end

    local athlete = state.athletes[id]
    local color, number = theme.color(athlete.shirt), part(tag, "Number", UI.Text)
    number.Content = tostring(athlete.number)
    number.Color = theme.color(figures.contrastWith(athlete.shirt))
    part(tag, "Name", UI.Text).Content = athlete.name
    part(tag, "Badge", UI.Image).Color, part(tag, "Pointer", UI.Image).Color = color, color
    part(edge, "Pointer", UI.Image).Color = color
    tag:SetActive(true)
    labels:AddLabel(tag, athlete.object, ABOVE_HEAD, NO_OFFSET, false, true, RADIUS, edge)
end

return label
