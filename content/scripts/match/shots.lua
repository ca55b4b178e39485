-- The user's drawn shot: the view from behind the shooter, arming the stroke, and the time that he has for it.
local camera = require("match.camera")
local codes = require("match.codes")
local hud = require("match.hud")
local lesson = require("match.hud.lesson")
local pace = require("match.pace")
local prompt = require("match.hud.prompt")
local settings = require("core.settings")
local state = require("match.state")
local text = require("core.text")
local timers = require("match.timers")

local SECONDS, FIRST_TIME_SECONDS = 6, 15
-- After a refused stroke there is always time for another.
local RETRY_SECONDS = 4
local CATCH_SECONDS = 0.7
-- The time runs once the view has come to rest behind the shooter, or after this long at most.
local MOST_HELD_SECONDS = 1.5

local shots = {}

local hub, isInView, isArmed, armedFor
local comingView -- The shot's view as it was announced, to open once the shot is armed.
local hidden = {} -- By id: those who would cover the ball, and are not drawn while the view waits for the stroke.
local drawnBy = {} -- By id: an athlete's renderers, gathered once as the match opens.

function shots.install()
    hub = clr.GameHub.GetInstance()
    for id, athlete in pairs(state.athletes) do
        drawnBy[id] = athlete.object:GetComponentsInDescendants(clr.KilnEngine.Renderer)
    end
    -- The hub finds the touch shot only while it is active, and remembers it.
    assert(hub.fingerTest, "The match scene has no touch shot.")
    GameHubWrap.SetFingerTestActive(false)
end

function shots.release()
    hub, isInView, isArmed, comingView, hidden, drawnBy = nil, false, false, nil, {}, {}
end

local function setDrawn(id, isDrawn)
    local renderers = drawnBy[id]
    for index = 0, renderers.Length - 1 do
        renderers[index].Enabled = isDrawn
    end
end

--- Hides whom the view can't see past, and draws again whoever no longer stands in its way.
local function hideOnly(covering)
    local wanted = {}
    for _, body in ipairs(covering) do
        wanted[body.id] = true
    end
    for id in pairs(state.athletes) do
        if (hidden[id] or false) ~= (wanted[id] or false) then
            hidden[id] = wanted[id]
            setDrawn(id, not wanted[id])
        end
    end
end

--- From the wind-up to its end, the user's shot plays at normal speed.
function shots.noteAction(id, action)
    if state.isPlaying and state.athletes[id].isHome and action.athleteAction.athleteActionType == codes.action.Shoot then
        pace.steady(true)
    end
end

--- Where everybody but the shooter stands.
local function othersThan(shooterId)
    return function()
        local places = {}
        for id in pairs(state.athletes) do
            if id ~= shooterId then
                local place = GameHubWrap.GetPlayerPosition(id)
                place.id, places[#places + 1] = id, place
            end
        end
        return places
    end
end

--- The view waits for the shot to be armed, so that its first frame already shows the ring, the prompt and the time.
function shots.beginView(ball, shooter)
    comingView = { id = state.handler, ball = ball, shooter = shooter }
end

local function openView(id)
    local view = comingView and comingView.id == id and comingView
        or { ball = BallActionExecutorWrap.GetBallPosition(), shooter = GameHubWrap.GetPlayerPosition(id) }
    comingView, isInView = nil, true
    hud.labelAthlete(nil)
    camera.behindShooter(view.ball, view.shooter, state.targetGoal(id), state.options.watch, othersThan(id))
end

function shots.followFlight()
    hideOnly({})
    if isInView then
        camera.followShot(state.targetGoal(GameHubWrap.GetShooter()))
    end
end

--- After any other result the ball is dead, and the view stays for what follows.
function shots.endView(result)
    hideOnly({})
    if isInView and result == codes.result.Catched then
        timers.after(CATCH_SECONDS, function()
            camera.broadcast(true)
        end)
    end
    isInView, comingView = false, nil
    pace.steady(false)
end

function shots.arm(id)
    GameHubWrap.SetShooter(id)
    if state.athletes[id].isHome then
        openView(id)
        local goal = state.targetGoal(id)
        GameHubWrap.SetFingerTestActive(true)
        hub.fingerTest:OnTouchShootActivated(hub:GetGoalNear(clr.KilnEngine.Vector2(goal.x, goal.z)), hub.shootAction)
    end
end

function shots.beginCountdown(shootNow)
    if state.options.watch then
        return shootNow()
    end

    local isFirstTime = state.options.story ~= nil or not settings.get("hasShot")
    isArmed, armedFor = true, 0
    lesson.show(state.targetGoal(GameHubWrap.GetShooter()), isFirstTime, BallActionExecutorWrap.GetBallPosition)
    prompt.show(text("match.shot.prompt"), isFirstTime and FIRST_TIME_SECONDS or SECONDS, shootNow, not state.options.story)
end

function shots.endCountdown()
    if not isArmed then
        return
    end

    isArmed = false
    lesson.hide()
    prompt.hide()
    if EmulatorInputWrap.GetIsTouchShoot() then
        settings.set("hasShot", true)
    end
end

--- The stroke was no shot: the user hears why, and may draw again.
function shots.refuse(fault)
    if isArmed then
        prompt.warn(text("match.shot.refused." .. fault), RETRY_SECONDS)
    end
end

--- The stroke reads the pointer itself, so a dialog wouldn't stop it.
function shots.setPaused(isPaused)
    if isArmed then
        GameHubWrap.SetFingerTestActive(not isPaused)
    end
end

function shots.update(unscaledSeconds)
    if isArmed then
        armedFor = armedFor + unscaledSeconds
        lesson.update(unscaledSeconds)
        prompt.hold(not lesson.isSettled() and armedFor < MOST_HELD_SECONDS)
    end
    if isInView then
        hideOnly(camera.covering())
    end
end

return shots
