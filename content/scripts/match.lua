-- Plays one match, from loading its scene to tearing it down. The modules beneath match/ do the work.
local assets = require("core.assets")
local clubs = require("coregame.data.clubs")
local director = require("match.director")
local parts = require("match.parts")
local reel = require("match.reel")
local setup = require("coregame.setup")
local stage = require("ui.stage")

local ResManager = clr.Veltrane.KilnFramework.ResManager

local match = {}

local function tearDown(onEnd, result, failure)
    ResManager.DestroyKilnObjectList(ResManager.PackSceneObj())
    ResManager.UnloadCurrentScene()
    clr.coroutine(function()
        -- Objects go at the end of the frame, and the scene's bundles after them.
        coroutine.yield()
        coroutine.yield()
        onEnd(result, failure)
    end)
end

--- Replaces whatever is on screen with a match. The options, of which only `onEnd` is needed:
--   seed, home, away   the clubs are entries of coregame.data.clubs; the user has the home side
--   watch              every shot and choice times out at once
--   kitColour          { r, g, b, a } for the home shirt
--   story              { scene, begin, onDeadBall } plays something else in a match's place: see stories.stage
--   onEnd(result, failure)  once the scene is gone: nil if the user left, else { home, away, stats }, the two being the
--                      goals; when the match could not go on, nil and a text that says so
function match.start(options)
    local chosen = {
        seed = options.seed or os.time() % 2 ^ 31,
        home = options.home or clubs[1],
        away = options.away or clubs[2],
        watch = options.watch or false,
        kitColour = options.kitColour,
        story = options.story,
        -- Without a window the picture runs as fast as it can, and would spend most of its time waiting for a sleeping worker.
        unpaced = luaevt.trig("SDK_GetMetaData", "HEADLESS"),
    }
    clr.EmulatorInput.GetInstance():SetInitializerJson(json.encode(setup.new(chosen)))
    director.prepare(chosen, function(result, failure)
        if not chosen.story and not failure then
            reel.keep(chosen)
        end
        tearDown(options.onEnd, result, failure)
    end)
    stage.release()
    local missing = ResManager.MissingContentCount
    clr.coroutine(function()
        coroutine.yield(clr.KilnEngine.EndOfFrameWait())
        local isLoaded, failure = pcall(assets.loadSceneNow,
            ("Game/Scenes/%s.kiln"):format(chosen.story and chosen.story.scene or "Match"))
        -- Without its scene the match would never begin, and the screen that asked for it would wait for ever. A bundle that
        -- can't be had has been named already.
        if not isLoaded then
            local part = parts.firstNeeded(ResManager.MissingBundleFiles)
            director.onMatchFailed(part or "scene")
            if not part then
                error(failure, 0)
            end
            return
        end

        -- So would it wait on content that can't be loaded, whoever asked for it: the match is left with its word, unless it
        -- can do without what is missing.
        while director.isPlaying(chosen) do
            if ResManager.MissingContentCount ~= missing then
                missing = ResManager.MissingContentCount
                local part = parts.firstNeeded(ResManager.MissingBundleFiles)
                if part then
                    return director.onMatchFailed(part)
                end
            end
            coroutine.yield()
        end
    end)
end

return match
