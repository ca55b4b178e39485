-- The stadium behind the menus, with players standing at its centre.
local assets = require("core.assets")
local figures = require("core.figures")
local settings = require("core.settings")
local stage = require("ui.stage")

local Engine = clr.KilnEngine
local Vector3 = Engine.Vector3

local NEAREST, FURTHEST = 3, 34

local backdrop = {}

--- Bloom draws the scene a second time, which low quality can't afford.
local function fitBloom(camera, quality)
    camera:GetComponent(clr.GroupBloom).Enabled = quality ~= "low"
    camera.Transform:Find("Bloom").Owner:SetActive(quality ~= "low")
end

--- Loads the stadium, then calls `build`. A drag turns the camera round the point that it looks at, and the wheel zooms.
--- `back`, if given, leads away with a word that says so when the screen can't be shown, as with `stage.enter`.
function backdrop.enter(from, at, fieldOfView, build, back)
    stage.enter("Menus", function()
        stage.lightStadium()
        local camera = Engine.Camera.Main
        -- In a narrower window its players would otherwise stand behind the panels.
        camera.FieldOfView = stage.fitAcross(fieldOfView)
        fitBloom(camera, settings.get("quality"))
        settings.watch(camera.Owner, "quality", function(quality)
            fitBloom(camera, quality)
        end)

        local gestures = camera:GetComponent(Engine.Extras.GestureCameraController)
        gestures.Orbits, gestures.MinDistance, gestures.MaxDistance, gestures.MinPitch = true, NEAREST, FURTHEST, 0
        gestures:Frame(from, at)
        camera:GetComponent(Engine.Extras.PostEffect).DepthOfField.FocusTarget = Engine.KilnObject.Find("Ball").Transform
        build()
    end, back)
end

--- A dressed player standing at ease, who faces along a heading in degrees.
function backdrop.addPlayer(club, player, position, heading)
    local figure = Engine.EngineObject.Clone(assets.load(figures.FIGURE))
    figure.Transform.Position, figure.Transform.EulerAngles = position, Vector3(0, heading, 0)
    figures.animate(figure)
    figures.dress(figure, club, player)
    return figure
end

return backdrop
