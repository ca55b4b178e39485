-- The simulation's output on the worker: the only one of its modules that calls the host.
local setup = require("coregame.setup")
local TICK = require("coregame.sim.numbers").TICK

local ActionLayer = clr.ActionLayer
local DataProvider, MatchInfo = ActionLayer.DataProvider, ActionLayer.MatchInfo
local needToStop = ActionLayer.CoreGameController.NeedToStop
local input = EmulatorInputWrap

local SIDE = 11

local output = {}
local host = { output = output }

local isPaced = true

function host.readSetup()
    local text = input.GetInitializerJson()
    if not text or text == "" then
        return setup.new({})
    end

    local read = json.decode(text)
    if type(read) ~= "table" or type(read.seed) ~= "number" or type(read.teams) ~= "table" or #read.teams ~= 2 then
        error("A match's set-up needs a seed and two teams: " .. text)
    end
    isPaced = not read.unpaced
    return read
end

-- The host copies what it is given, so the 220 movement frames of a second share these.
local moment, body = {}, { bodyDirection = {} }

function output.pose(id, tick, pose, opensPlay)
    moment.currentTime, body.position = tick * TICK, pose.position
    body.bodyDirection.x, body.bodyDirection.y = math.sin(pose.heading), math.cos(pose.heading)
    local enqueue = id < SIDE and FuncPlayerMovementEnqueue or FuncOpponentMovementEnqueue
    enqueue(id % SIDE, moment, body, opensPlay)
end

function output.action(id, tick, action, opensPlay)
    local enqueue = id < SIDE and FuncPlayerEnqueue or FuncOpponentEnqueue
    enqueue(id % SIDE, action, tick * TICK, opensPlay)
end

function output.ball(touch, kind, id, curve, opensPlay)
    FuncBallFrameEnqueue(touch.tick * TICK, touch.position, touch.height, kind, curve, id, opensPlay)
end

function output.event(news)
    local ids = MatchInfo.CreateAthleteArray()
    for id = 0, 2 * SIDE - 1 do
        ids[id] = id
    end

    local info = MatchInfo()
    info.ToAthleteId, info.PenaltyShootOutScore = ids, MatchInfo.CreatePenaltyShootOutScoreArray()
    info.Stage, info.DisplayTimeOffset, info.IsPlayerOnNorth = news.stage, news.halfBegan * TICK, news.isPlayerOnNorth
    info.PlayerScore, info.OpponentScore = news.playerScore, news.opponentScore
    info.IsGoal, info.GoalAthleteId = news.scorer >= 0, news.scorer
    info.BreakReason, info.FoulType, info.FoulAthlete = news.breakReason, news.foulType, news.offender
    info.BallPosition = clr.KilnEngine.Vector2(news.spot.x, news.spot.y)

    local frame = ActionLayer.MatchKeyFrame()
    frame.Time, frame.MatchEvent, frame.MatchInfo = news.tick * TICK, news.event, info
    frame.MatchStatsJson = news.report and json.encode(news.report)
    DataProvider.MatchEnqueue(frame)
end

function output.reached(tick)
    FuncSetLatestTime(tick * TICK)
    if isPaced then
        FuncCoreGameSleep()
    end
    return not needToStop()
end

function output.awaitShot()
    DataProvider.Wait()
    return not needToStop() and input.GetIsTouchShoot() and {
        target = { x = input.GetShootTargetPositionX(), y = input.GetShootTargetPositionY() },
        height = input.GetShootTargetPositionHeight(),
        control = { x = input.GetShootControlPointX(), y = input.GetShootControlPointY() },
        seconds = input.GetFlyDuration(),
    }
end

function output.awaitChoice()
    DataProvider.Wait()
    return not needToStop() and {
        kind = input.GetManualOperateType(),
        onfieldId = input.GetManualOperateTargetOnfieldId(),
        index = input.GetManualOperateDirectionIndex(),
    }
end

function output.choiceEnds(tick)
    local frame = ActionLayer.TeamFrame()
    frame.Time, frame.IsManualOperateEnded = tick * TICK, true
    DataProvider.PlayerTeamEnqueue(frame)
end

return host
