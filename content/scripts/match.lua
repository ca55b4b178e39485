-- Plays one match, from loading its scene to tearing it down. The modules beneath match/ do the work.
local assets = require("core.assets")
local clubs = require("coregame.data.clubs")
local director = require("match.director")
local setup = require("coregame.setup")

local ResManager = clr.Veltrane.KilnFramework.ResManager

local match = {}

local function tearDown(onEnd, result)
    ResManager.DestroyKilnObjectList(ResManager.PackSceneObj())
    ResManager.UnloadCurrentScene()
    clr.coroutine(function()
        -- Objects go at the end of the frame, and the scene's bundles after them.
        coroutine.yield()
        coroutine.yield()
        onEnd(result)
    end)
end

--- Replaces whatever is on screen with a match. The options, of which only `onEnd` is needed:
--   seed, home, away   the clubs are entries of coregame.data.clubs; the user has the home side
--   watch              every shot and choice times out at once
--   kitColour          { r, g, b, a } for the home shirt
--   onEnd(result)      once the scene is gone: nil if the user left, else { home, away, stats }, the two being the goals
function match.start(options)
    local chosen = {
        seed = options.seed or os.time() % 2 ^ 31,
        home = options.home or clubs[1],
        away = options.away or clubs[2],
        watch = options.watch or false,
        kitColour = options.kitColour,
        -- Without a window the picture runs as fast as it can, and would spend most of its time waiting for a sleeping worker.
        unpaced = luaevt.trig("SDK_GetMetaData", "HEADLESS"),
    }
    clr.EmulatorInput.GetInstance():SetInitializerJson(json.encode(setup.new(chosen)))
    director.prepare(chosen, function(result)
        tearDown(options.onEnd, result)
    end)
    assets.loadScene("Game/Scenes/Match.kiln")
end

return match
