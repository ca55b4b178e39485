-- Photographs a club's players side by side, into one strip of heads and shoulders.
local backdrop = require("ui.backdrop")
local figures = require("core.figures")
local host = require("core.host")
local theme = require("ui.theme")

local Engine = clr.KilnEngine
local Vector3 = Engine.Vector3

local PIXELS = 160

-- Metres. The studio lies beneath the stadium, out of its cameras' sight.
local CELL, FRAME_HEIGHT, STUDIO_FLOOR = 0.56, 1.6, -500

-- A figure has its textures a frame after it is dressed.
local FRAMES_TO_SETTLE = 3

local portraits = {}

local function addCamera(studio, count)
    local camera = studio:CreateChild("Camera"):AddComponent(Engine.Camera)
    camera.Transform.LocalPosition = Vector3((count - 1) * CELL / 2, FRAME_HEIGHT, -2)
    camera.IsOrthographic, camera.OrthographicSize, camera.FarClipPlane = true, CELL / 2, 4
    camera.BackgroundColor = Engine.Color.Lerp(theme.raised, theme.muted, 0.35)
    camera.CullingMask = Engine.LayerMask.FromNames("Default").value
    camera.TargetTexture = Engine.RenderTexture(count * PIXELS, PIXELS, 16)
    return camera
end

--- Gives `texture`, `areaOf(player)` and `dye(colour)`, which takes the picture again in new shirts.
function portraits.take(club)
    local studio = Engine.KilnObject("Studio")
    studio.Transform.Position = Vector3(0, STUDIO_FLOOR, 0)
    local texture = addCamera(studio, #club.players).TargetTexture

    local places, outfield = {}, {}
    for place, player in ipairs(club.players) do
        local figure = backdrop.addPlayer(club, player, Vector3((place - 1) * CELL, 0, 0), 180)
        figure.Transform:SetParent(studio.Transform, false)
        figure.Transform.LocalScale = Vector3.One
        places[player], outfield[#outfield + 1] = place, player.role ~= "GK" and figure or nil
    end

    local framesLeft = FRAMES_TO_SETTLE
    host.add(Engine.KilnObject("Photographer"), {
        update = function()
            studio:SetActive(framesLeft > 0)
            framesLeft = math.max(framesLeft - 1, 0)
        end,
        onDestroy = function()
            Engine.EngineObject.Destroy(texture)
        end,
    })

    return {
        texture = texture,
        areaOf = function(player)
            return Engine.Rect((places[player] - 1) / #club.players, 0, 1 / #club.players, 1)
        end,
        dye = function(colour)
            for _, figure in ipairs(outfield) do
                figures.dye(figure, colour)
            end
            framesLeft = 1
        end,
    }
end

return portraits
