-- Changes the scene behind the screens.
local assets = require("core.assets")
local settings = require("core.settings")

local Engine = clr.KilnEngine

local stage = {}

-- The shape that the scenes' shots are framed for. A narrower window sees as far to the sides, and more above and below.
local FRAMED_ASPECT = 16 / 9

--- A scene that can't be loaded leaves the old one running. Before the first screen that is the loading screen, which must
--- then show the error text rather than wait for ever.
local function fail(failure)
    local startup = clr.Veltrane.KilnFramework.KilnLua.MainBehav
    if startup and not Engine.EngineObject.op_Equality(startup, nil) then
        startup:LoadingReportError()
    end
    error(failure, 0)
end

--- Replaces all that is running by a scene of "Game/Scenes" at the end of this frame, then calls `build`.
function stage.enter(scene, build)
    clr.coroutine(function()
        coroutine.yield(Engine.EndOfFrameWait())
        Engine.FrameTime.TimeScale = 1
        local isLoaded, failure = pcall(assets.loadSceneNow, "Game/Scenes/" .. scene .. ".kiln")
        if not isLoaded then
            fail(failure)
        end
        build()
    end)
end

--- The vertical field of view that shows as much across as `fieldOfView` does in the framed shape.
function stage.fitAcross(fieldOfView)
    local aspect = Engine.Screen.Width / Engine.Screen.Height
    if aspect >= FRAMED_ASPECT then
        return fieldOfView
    end
    return 2 * math.deg(math.atan(math.tan(math.rad(fieldOfView / 2)) * FRAMED_ASPECT / aspect))
end

--- Keeps the running scene's stadium at the time of day that the user has chosen.
function stage.lightStadium()
    local stadium = Engine.KilnObject.Find("Stadium")
    local function light(night)
        stadium.Transform:Find("Day").Owner:SetActive(not night)
        stadium.Transform:Find("Night").Owner:SetActive(night)
    end
    light(settings.get("night"))
    settings.watch(stadium, "night", light)
end

--- Gives the figures the shadows that the chosen quality allows. They must have been active for a frame.
function stage.castShadows(isNight)
    clr.ShadowManager.GetInstance():Init(settings.get("quality") == "low" and "low" or "default", isNight)
end

return stage
