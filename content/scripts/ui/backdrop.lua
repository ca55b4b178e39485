-- The stadium behind the menus, with players standing at its centre.
local assets = require("core.assets")
local figures = require("core.figures")
local settings = require("core.settings")
local stage = require("ui.stage")

local Engine = clr.KilnEngine
local Vector3 = Engine.Vector3

local NEAREST, FURTHEST = 3, 34
-- The shape that the menus' shots are framed for. A narrower window sees as far to the sides, and more above and below,
-- or its players would stand behind the panels.
local FRAMED_ASPECT = 16 / 9

local backdrop = {}

--- Bloom draws the scene a second time, which low quality can't afford.
local function fitBloom(camera, quality)
    camera:GetComponent(clr.GroupBloom).Enabled = quality ~= "low"
    camera.Transform:Find("Bloom").Owner:SetActive(quality ~= "low")
end

--- The vertical field of view that shows as much across as `fieldOfView` does in the framed shape.
local function fitAcross(fieldOfView)
    local aspect = Engine.Screen.Width / Engine.Screen.Height
    if aspect >= FRAMED_ASPECT then
        return fieldOfView
    end
    return 2 * math.deg(math.atan(math.tan(math.rad(fieldOfView / 2)) * FRAMED_ASPECT / aspect))
end

--- Loads the stadium, then calls `build`. A drag turns the camera round the point that it looks at, and the wheel zooms.
function backdrop.enter(from, at, fieldOfView, build)
    stage.enter("Menus", function()
        stage.lightStadium()
        local camera = Engine.Camera.Main
        camera.FieldOfView = fitAcross(fieldOfView)
        fitBloom(camera, settings.get("quality"))
        settings.watch(camera.Owner, "quality", function(quality)
            fitBloom(camera, quality)
        end)

        local gestures = camera:GetComponent(Engine.Extras.GestureCameraController)
        gestures.Orbits, gestures.MinDistance, gestures.MaxDistance, gestures.MinPitch = true, NEAREST, FURTHEST, 0
        gestures:Frame(from, at)
        camera:GetComponent(Engine.Extras.PostEffect).DepthOfField.FocusTarget = Engine.KilnObject.Find("Ball").Transform
        build()
    end)
end

--- A dressed player standing at ease, who faces along a heading in degrees.
function backdrop.addPlayer(club, player, position, heading)
    local figure = Engine.EngineObject.Clone(assets.load("Game/Models/Players/Figure/Player.prefab"))
    figure.Transform.Position, figure.Transform.EulerAngles = position, Vector3(0, heading, 0)
    figures.animate(figure)
    figures.dress(figure, club, player)
    return figure
end

return backdrop
