-- Plays staged scenes through the host's set-piece manager. A scene is:
--
--   lead      the role round which the camera flies, and whose hands hold the props
--   extras    the other roles; whoever has none is not seen
--   camera    a flight, whose length is the scene's
--   ball      the place where it lies, or the clip by which the lead carries it
--   card, flag, caption   optional: the props' clips, and the words for match.show.captions
--
-- A role is { id, clip, place, way }: where he starts, and the direction that he faces.
local captions = require("match.show.captions")
local commentator = require("match.show.commentator")
local flights = require("coregame.data.animations").flights
local hud = require("match.hud")
local timers = require("match.timers")

local scenes = {}

local run -- { waiting, done, isSkipped }

local function flat(place)
    return { x = place.x, y = place.z }
end

local function degrees(way)
    return math.deg(math.atan2(way.x, way.z))
end

--- The host puts a lying ball at the scene's origin, and measures the lead's place from there along his own axes.
local function describe(scene)
    local lead, isCarried = scene.lead, type(scene.ball) == "string"
    local origin = isCarried and lead.place or scene.ball
    local offset, ahead = lead.place - origin, lead.way:atHeight(0):normalized()
    local roles = { { id = lead.id, action = lead.clip, position = { x = offset:dot(ahead:right()), y = offset:dot(ahead) } } }
    for _, role in ipairs(scene.extras) do
        roles[#roles + 1] =
            { id = role.id, action = role.clip, position = flat(role.place), rotation = degrees(role.way), isSupportRole = true }
    end

    return {
        scenePosition = flat(origin), sceneRotation = degrees(ahead), characterActions = roles,
        cameraActions = { scene.camera }, ballAction = isCarried and scene.ball or "Origin",
        cardAction = scene.card, flagAction = scene.flag,
    }
end

local function skip()
    run.isSkipped = true
    DeadBallTimeManagerWrap.RestoreNormalMatchInSeconds(0)
end

--- An act of scenes that follow one another; a skip ends them all.
function scenes.act(...)
    local list = { ... }
    local function play(done)
        run = { waiting = list, done = done }
        for _, scene in ipairs(list) do
            DeadBallTimeManagerWrap.AddScene(describe(scene), 0)
        end
    end
    return { play = play, skip = skip }
end

function scenes.release()
    run = nil
end

local function onSceneStart()
    -- The host ignores a skip that comes before a scene or between two.
    if run.isSkipped then
        return skip()
    end

    local thisRun, scene = run, table.remove(run.waiting, 1)
    hud.showPicture()
    captions.show(scene.caption)
    commentator.stage(true)
    if #run.waiting == 0 then
        timers.after(flights[scene.camera] - hud.CURTAIN_SECONDS, function()
            if run == thisRun then
                hud.fadePicture()
            end
        end)
    end
end

local function onEnd()
    local done = run.done
    run = nil
    captions.show(nil)
    commentator.stage(false)
    hud.hidePicture()
    done()
end

require("match.bridge").define("ActionLayerUtilsBridge", {
    OnOneDeadBallTimeSceneStarts = onSceneStart,
    OnDeadBallTimeEnd = onEnd,
    "OnOneDeadBallTimeSceneEnd",
})

return scenes
