-- What the training ground and the reveal share: the scene's script, the screen's frame, the lesson and the touch marks.
local assets = require("core.assets")
local kick = require("drills.kick")
local lesson = require("match.hud.lesson")
local page = require("ui.page")
local settings = require("core.settings")
local sounds = require("match.sounds")
local stage = require("ui.stage")
local timers = require("match.timers")
local vectors = require("match.vectors")

local Engine = clr.KilnEngine

local SHADOWS_REGISTER_SECONDS = 0.1

local range = {}

local isTeaching

--- Call once the scene runs. Gives the area to build in, and the host whose methods the scene's components call. The
--- options are `title`, `onBack`, `isNight`, and optionally `update(seconds)` and `onEnd()`.
function range.open(options)
    local area = page.open(options.title, options.onBack)
    local marks = Engine.EngineObject.Clone(assets.load("Game/Drills/TouchMarks.prefab"))
    lesson.install(area)
    sounds.install()
    kick.install()
    isTeaching = false

    local script = Engine.KilnObject.Find("/Script"):GetComponent(clr.VltKilnLuaBehav)
    function script.update()
        local seconds = Engine.FrameTime.DeltaTime
        timers.update(seconds)
        kick.update(seconds)
        if isTeaching then
            lesson.update(seconds)
        end
        return options.update and options.update(seconds)
    end
    function script.OnTriggerEnter(_, _, visitor)
        return visitor.Tag == "Ball" and kick.catchInNet()
    end
    function script.onDestroy()
        timers.clear()
        clr.GameUtil.Destroy(marks, 0)
        return options.onEnd and options.onEnd()
    end
    script.Owner:AddComponent(clr.VltKilnLuaBehavUpdate)

    timers.after(SHADOWS_REGISTER_SECONDS, function()
        stage.castShadows(options.isNight)
    end)
    return area, script
end

--- Rings the ball, and shows a user who has never shot how to.
function range.invite(goal)
    isTeaching = true
    lesson.show(vectors.new(goal.x, 0, goal.z), not settings.get("hasShot"), function()
        return kick.ball.Position
    end)
end

--- Plays a drawn shot: see `kick.shoot`.
function range.shoot(path, onStrike)
    isTeaching = false
    lesson.hide()
    settings.set("hasShot", true)
    kick.shoot(path, onStrike)
end

return range
