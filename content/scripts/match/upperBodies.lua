-- Heads and arms. Everybody watches the ball, except while his own clip deals with it; now and then somebody gestures.
local action = require("match.codes").action
local choice = require("coregame.codes").choice
local state = require("match.state")

local BALL = 8000
local WHOLE_MATCH = 1e4
local TURNS_PER_SECOND = 7
local HIGH_PASS = 2
local CALLING = { nearest = 9, furthest = 30 }
local POINTING = { furthest = 22, chance = 0.45, straight = 0.6 }
local SECONDS_BETWEEN_GESTURES = 6

-- The host copies a look, so one table serves all.
local look = {
    targetId = BALL, startTime = 0, duration = WHOLE_MATCH, lookSmoother = TURNS_PER_SECOND,
    bodyWeight = 0.15, headWeight = 0.9, eyesWeight = 0, clampWeight = 0.4,
}

local wantedWeights, isBusy, gesturedAt

--- Eases his head towards the ball (1) or back to his clip (0), from wherever it is.
local function watchBall(id, weight)
    local isLooking = GameHubWrap.HasCurrentIKAction(id)
    if isLooking and wantedWeights[id] == weight then
        return
    end

    look.startWeight, look.targetWeight = isLooking and GameHubWrap.GetCurrentIKAction(id).weight or 0, weight
    wantedWeights[id] = weight
    GameHubWrap.ClearAllIKActions(id)
    GameHubWrap.AddIKAction(id, look)
end

local function gesture(id, name)
    local now = TimeLineWrap.TLTime()
    if not isBusy[id] and math.abs(now - (gesturedAt[id] or math.huge)) > SECONDS_BETWEEN_GESTURES then
        gesturedAt[id] = now
        GameHubWrap.AddUpperBodyLayerAction(id, { actionName = name, transitionPercent = 1 })
    end
end

--- One of an athlete's outfield team-mates, or of his opponents, by chance; and the way from the athlete to him.
local function somebody(id, isMate)
    local other = ((id < state.SIDE) == isMate and 0 or state.SIDE) + math.random(state.SIDE - 1)
    return other, GameHubWrap.GetPlayerPosition(other) - GameHubWrap.GetPlayerPosition(id)
end

local function pointAt(id, way)
    local rightwards = way:normalized():dot(GameHubWrap.GetPlayerForward(id):right())
    gesture(id, math.abs(rightwards) < POINTING.straight and "point_ahead" or rightwards > 0 and "point_right" or "point_left")
end

--- A forward calls for the ball, and a defender points out the man who has it.
local function reactToReceiver(id)
    local mate, toMate = somebody(id, true)
    local distance = toMate:length()
    if toMate.z * state.direction(id) > 0 and distance > CALLING.nearest and distance < CALLING.furthest then
        gesture(mate, "call")
    end

    local opponent, toOpponent = somebody(id, false)
    if toOpponent:length() < POINTING.furthest and math.random() < POINTING.chance then
        pointAt(opponent, toOpponent * -1)
    end
end

local function onNewAction(id, started)
    local kind = started.athleteAction.athleteActionType
    isBusy[id] = kind ~= action.Move and kind ~= action.None
    watchBall(id, isBusy[id] and 0 or 1)
    if isBusy[id] then
        GameHubWrap.StopUpperBodyLayerAction(id)
    end

    local pass = started.athleteAction.passAction
    if pass and pass.passType == HIGH_PASS and state.athletes[pass.targetAthlete] then
        gesture(pass.targetAthlete, "call")
    elseif kind == action.Steal and not started.isWithBallAction then
        for _ = 1, 3 do
            gesture(somebody(id, false), "appeal")
        end
    end
end

local function onFirstTouch(id, touching)
    local kind = touching.athleteAction.athleteActionType
    if kind == action.Catch or kind == action.Dribble then
        reactToReceiver(id)
    elseif kind == action.Save then
        gesture(somebody(id, true), "clap")
    end
end

local function onLastTouch(id, touching)
    local kind = touching.athleteAction.athleteActionType
    if kind == action.Pass or kind == action.Shoot then
        watchBall(id, 1)
    end
end

local function reset()
    wantedWeights, isBusy, gesturedAt = {}, {}, {}
end

return require("match.bridge").define("PlayerUpperBodyUtilsBridge", {
    Start = reset,
    Destroy = reset,
    OnNewActionStart = onNewAction,
    OnFirstTouchBall = onFirstTouch,
    OnLastTouchBall = onLastTouch,
    OnManualOperateChoice = function(picked, onfieldId)
        if picked == choice.Pass and state.athletes[onfieldId - 1] then
            gesture(onfieldId - 1, "call")
        end
    end,
    "OnManualOperateStart",
})
