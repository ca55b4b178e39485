-- Changes the scene behind the screens.
local assets = require("core.assets")
local opening = require("ui.opening")
local settings = require("core.settings")
local text = require("core.text")

local Engine = clr.KilnEngine
local ResManager = clr.Veltrane.KilnFramework.ResManager

local stage = {}

-- The shape that the scenes' shots are framed for. A narrower window sees as far to the sides, and more above and below.
local FRAMED_ASPECT = 16 / 9

-- Above every screen's canvas.
local ABOVE_SCREENS = 1000

--- The start-up component while its loading screen is up: until the first screen has been built.
local function startup()
    local component = clr.Veltrane.KilnFramework.KilnLua.MainBehav
    return component and not Engine.EngineObject.op_Equality(component, nil) and component or nil
end

--- A scene that can't be loaded leaves the old one running. Before the first screen that is the loading screen, which must
--- then show the error text rather than wait for ever. The failure goes to the log: as a script's error, unless content
--- that can't be loaded explains it, whose bundle's own line has named what is missing.
local function fail(failure, isExplained)
    if startup() then
        startup():LoadingReportError()
    end
    if not isExplained then
        error(failure, 0)
    end
    print(failure)
end

--- The loading screen stays above the first screen's scene until that screen has been built, so that a first screen that
--- can't be built ends the start in the loading screen's error text, rather than in a scene with nothing to press.
local function keepLoadingScreen()
    local component = startup()
    if component then
        ResManager.DontDestroyOnLoad(component.Owner)
        component.Owner:GetComponent(Engine.UI.Canvas).SortingOrder = ABOVE_SCREENS
    end
    return component
end

local entered = 0

--- Replaces all that is running by a scene of "Game/Scenes" at the end of this frame, then calls `build`. When the scene
--- can't be shown, `back`, if given, is called with a word that says so; a scene without one ends the start, if it is the
--- first. While it runs, content that can't be loaded leads back the same way; a scene without `back` goes on without it.
function stage.enter(scene, build, back)
    entered = entered + 1
    local this = entered
    local missing = ResManager.MissingContentCount
    local function leave(failure)
        entered = entered + 1
        if back then
            back(text("stage.failed"))
        end
        fail(failure, ResManager.MissingContentCount ~= missing)
    end

    clr.coroutine(function()
        coroutine.yield(Engine.EndOfFrameWait())
        Engine.FrameTime.TimeScale = 1
        local loading = keepLoadingScreen()
        local isLoaded, failure = pcall(assets.loadSceneNow, "Game/Scenes/" .. scene .. ".kiln")
        if isLoaded then
            isLoaded, failure = pcall(build)
        end
        if not isLoaded then
            return leave(failure)
        end
        if loading then
            Engine.EngineObject.Destroy(loading.Owner)
        end

        -- Whatever waits on content that never comes would wait for ever, and the player with it.
        while this == entered do
            if ResManager.MissingContentCount ~= missing then
                local files = ResManager.MissingBundleFiles
                local named = files.Length > 0 and files[files.Length - 1] or "content"
                if back then
                    return leave(("The %s scene can't go on without %s, which can't be loaded, and goes back.")
                        :format(scene, named))
                end
                -- The bundle's own line has said what is missing; the scene plays on without it.
                missing = ResManager.MissingContentCount
                print(("The %s scene goes on without %s, which can't be loaded."):format(scene, named))
            end
            coroutine.yield()
        end
    end)
end

--- A match has taken the running scene over, and watches its content itself.
function stage.release()
    entered = entered + 1
end

--- The vertical field of view that shows as much across as `fieldOfView` does in the framed shape.
function stage.fitAcross(fieldOfView)
    local aspect = Engine.Screen.Width / Engine.Screen.Height
    if aspect >= FRAMED_ASPECT then
        return fieldOfView
    end
    return 2 * math.deg(math.atan(math.tan(math.rad(fieldOfView / 2)) * FRAMED_ASPECT / aspect))
end

--- What a visit may bring in: the modules that it requires, and the functions that they publish for the host.
local function snapshot()
    local modules, published = {}, {}
    for name in pairs(package.loaded) do
        modules[name] = true
    end
    for name, value in pairs(_G) do
        if type(value) == "function" then
            published[name] = value
        end
    end
    return { modules = modules, published = published }
end

--- Forgets the modules and the published functions that have come since the snapshot, and puts back those they replaced,
--- so that nothing holds the tables of a visit that has ended.
local function restore(before)
    for name in pairs(package.loaded) do
        if not before.modules[name] then
            package.loaded[name] = nil
        end
    end
    for name, value in pairs(_G) do
        if type(value) == "function" and not before.published[name] then
            _G[name] = nil
        end
    end
    for name, value in pairs(before.published) do
        _G[name] = value
    end
end

--- Shows the module `name` (a drill, a story or a screen), whose `show` gets the way back, and the way to end where it
--- stands, for a visit that shows no scene of its own. Once it leads back or ends, the scripts that it brought in are let
--- go, and its next visit loads them afresh; its scene's assets go with the scene. A module that can't be loaded is said
--- over the screen that stands, and what of it did load is let go at once.
function stage.visit(name, onBack)
    local before = snapshot()
    local visited = opening.load(name)
    if not visited then
        return restore(before)
    end
    visited.show(function(...)
        restore(before)
        onBack(...)
    end, function()
        restore(before)
    end)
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
