-- Does the simulation's job for the lesson's shot: gives it its result, and has the shooter and the keeper react.
local codes = require("match.codes")
local pitch = require("coregame.sim.pitch")
local state = require("match.state")
local states = require("coregame.data.animations").states
local TICK = require("coregame.sim.numbers").TICK

local ActionLayer, Vector2 = clr.ActionLayer, clr.KilnEngine.Vector2
local DataProvider, AthleteAction = ActionLayer.DataProvider, ActionLayer.AthleteAction

local KEEPER = state.SIDE
local KEEPERS_REACH = 2.9 -- A ball any nearer would go through his hands, so he guesses wrong.
local DIVE_LENGTH, HIGH_BALL = 0.8, 1.2
local REACTION_SECONDS, FADE = 0.25, 0.1

local answer = {}

local function onGround(vector)
    return Vector2(vector.x, vector.z)
end

--- A host action. Its fields are copied when read, so each is filled before it is assigned.
local function newAction(clip, time, place, way, meaning)
    local start, action = ActionLayer.Frame(), ActionLayer.Action()
    start.time, start.position, start.rotation = time, onGround(place), onGround(way)
    action.nameHash, action.transitionDuration = ActionLayer.ActionHashMap.Hash(clip.name), FADE
    action.actionStartFrame, action.athleteAction = start, meaning or AthleteAction()
    return action
end

local function flightOf(path, result)
    local flight, meaning = AthleteAction.PostShoot(), AthleteAction()
    flight.shootResult, flight.flyDuration = result, path.flyDuration
    flight.targetPosition, flight.targetPositionHeight = onGround(path.endPosition), path.endPosition.y
    flight.projectedControlPosition = onGround(path.controlPoint)
    meaning.athleteActionType, meaning.postShootAction = codes.action.PostShoot, flight
    return meaning
end

--- He is always beaten. In a demo match a save takes him to its own place, off the recording.
local function dive(path, now, isGoal)
    local place = GameHubWrap.GetPlayerPosition(KEEPER)
    local way = (path.startPosition - place):atHeight(0):normalized()
    local aside = (path.endPosition - place):dot(way:right())
    local side = (aside > 0) == (math.abs(aside) > KEEPERS_REACH) and 1 or -1
    local level = path.endPosition.y > HIGH_BALL and "high" or "low"
    local clip = states[("gk_parry_%s_%s"):format(level, side > 0 and "right" or "left")]

    local save, landing = AthleteAction(), place + way:right() * (side * DIVE_LENGTH)
    save.athleteActionType = codes.action.Save
    DataProvider.ClearActionQueue(KEEPER)
    DataProvider.OpponentEnqueue(0, newAction(clip, now + REACTION_SECONDS, landing, way, save))
    DataProvider.OpponentEnqueue(0,
        newAction(isGoal and states.dejected or states.gk_stance, now + REACTION_SECONDS + clip.totalFrame * TICK, landing, way))
end

--- Lets the shot of one of the user's players fly along a path. Gives its result.
function answer.shoot(shooter, path)
    local isGoal = math.abs(path.endPosition.x) <= pitch.POST and path.endPosition.y <= pitch.CROSSBAR
    local result = isGoal and codes.result.Goal or codes.result.Miss
    local now, way = TimeLineWrap.TLTime(), path.endPosition - path.startPosition

    -- What the others have queued is the recorded goal's joy and grief.
    for id in pairs(state.athletes) do
        if id == shooter or not isGoal then
            DataProvider.ClearActionQueue(id)
        end
    end
    DataProvider.PlayerEnqueue(shooter, newAction(states.shot, now, path.startPosition, way, flightOf(path, result)))
    DataProvider.PlayerEnqueue(shooter,
        newAction(isGoal and states.celebrate or states.dejected, now + path.flyDuration + TICK, path.startPosition, way))
    dive(path, now, isGoal)
    return result
end

return answer
