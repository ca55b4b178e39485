-- Finds what there is to say about each moment of a match. The host hands over its own values here, not tables.
local commentator = require("match.show.commentator")
local state = require("match.state")

local ActionLayer = clr.ActionLayer
local Kind, Result = ActionLayer.AthleteAction.ActionType, ActionLayer.ShootResult
local HIGH_PASS = ActionLayer.AthleteAction.Pass.PassType.High
local say, sayAbout, sayAt, sayOnStage = commentator.say, commentator.sayAbout, commentator.sayAt, commentator.sayOnStage
local CHAT, PLAY, NEWS = commentator.CHAT, commentator.PLAY, commentator.NEWS

-- Any other id is an athlete's.
local OPENING, KEY_FRAME, SHOT = -10000, -1, -3

-- Metres: from the halfway line, from the middle of the pitch, along a pass and from goal.
local FINAL_THIRD, FLANK, FORWARD_PASS, LONG_RANGE = 22, 17, 12, 24
local HEAD_HEIGHT, CROSSBAR, NEAR_MISS = 1.5, 2.44, 5

local RESTART_TOPICS = {
    ThrowIn = "throwIn", GoalKick = "goalKick", CornerKick = "corner", PenaltyKick = "penalty",
    CenterDirectFreeKick = "freeKickNear", WingDirectFreeKick = "freeKickWide", IndirectFreeKick = "foul",
}

local shot -- The one in flight.
local windUp -- { id, topic }: the shot that is coming, told when the ball is struck.
local comingHalf -- The topic for the next kick-off.

local function nameOf(id)
    return state.athletes[id].name
end

local function isKeeper(id)
    return id % state.SIDE == 0
end

local function sayScore(topic)
    local home, away, score = state.options.home, state.options.away, state.score
    local leader = score.away > score.home and away or home
    sayOnStage(nil, NEWS, topic, leader.name, math.max(score.home, score.away), math.min(score.home, score.away))
end

local function onGoal(scorer)
    local lead = (state.score.home - state.score.away) * (state.athletes[scorer].isHome and 1 or -1)
    local topic = lead == 0 and "equaliser" or lead == 1 and "ahead" or lead > 1 and "furtherAhead" or "pullBack"
    sayOnStage({}, NEWS, topic, nameOf(scorer), state.athletes[scorer].club.name)
end

local function onPlayOn()
    commentator.playOn()
    if comingHalf then
        sayAbout({ state.handler }, NEWS, comingHalf, state.athletes[state.handler].club.name)
        comingHalf = nil
    end
end

local function onKeyFrame(frame)
    local event, isLevel = frame.MatchEvent:ToString(), state.score.home == state.score.away
    if event == "NormalPlayOn" then
        return onPlayOn()
    end

    -- A dead ball is told over the scene that shows it.
    windUp = nil
    local report = json.decode(frame.MatchStatsJson)
    local taker = report.restart and state.athletes[report.restart.taker]
    if event == "GameOver" then
        sayScore(isLevel and "draw" or "win")
    elseif report.goal then
        onGoal(report.goal.scorer)
    elseif event == "NontimedKickOff" then
        comingHalf = frame.Time > 0 and "secondHalf" or "firstHalf"
        if frame.Time > 0 then
            sayScore(isLevel and "halfTimeLevel" or "halfTimeLead")
        end
    elseif report.foul then
        -- Until the kick is taken: after that play has gone on.
        local topic = report.foul.card and event ~= "PenaltyKick" and "card" or RESTART_TOPICS[event]
        sayOnStage({ taker.id }, NEWS, topic, nameOf(report.foul.by), nameOf(report.foul.on), taker.name)
    elseif event == "IndirectFreeKick" then
        sayOnStage({ taker.id }, NEWS, "offside", nameOf(frame.MatchInfo.FoulAthlete))
    else
        sayOnStage({ taker.id }, PLAY, RESTART_TOPICS[event], taker.name, taker.club.name)
    end
end

local function onShotEnd(keeper)
    local result, target = shot.shootResult, shot.endPoint
    local miss = math.abs(target.x) > NEAR_MISS and "wide" or target.y > CROSSBAR and "over" or "close"
    local save = result == Result.Catched and "caught" or "parried"
    local topic = result == Result.Goal and "goal" or result == Result.Miss and miss or save
    -- A save stands while the keeper has the ball, and a goal or a miss until the ball is played again.
    local holders = (result == Result.Catched or result == Result.Bounced) and { keeper } or {}
    sayAbout(holders, NEWS, topic, nameOf(shot.shooterId), nameOf(keeper))
    shot = nil
end

--- A cross, a through ball or a long ball is told as it leaves his foot. Any other pass is told as reaching its man, and so
--- not at all if somebody else cuts it out: his interception is told instead.
local function onPass(id, from, pass, releasedAt)
    local receiver, direction = pass.targetAthlete, state.direction(id)
    if not state.athletes[receiver] then
        return
    end

    local to, isHigh = pass.targetPosition, pass.passType == HIGH_PASS
    local isDangerous = to.y * direction > FINAL_THIRD
    if isHigh and isDangerous and math.abs(from.x) > FLANK and math.abs(to.x) < FLANK then
        sayAt(releasedAt, { id, receiver }, PLAY, "cross", nameOf(id), nameOf(receiver))
    elseif isDangerous and (to.y - from.y) * direction > FORWARD_PASS then
        sayAt(releasedAt, { id, receiver }, PLAY, "throughBall", nameOf(id), nameOf(receiver))
    elseif isHigh and not isKeeper(id) then
        sayAt(releasedAt, { id, receiver }, CHAT, "longPass", nameOf(id), nameOf(receiver))
    else
        local topic = isKeeper(id) and "keeperPass" or "pass"
        commentator.sayOnWinning(receiver, releasedAt, { id, receiver }, CHAT, topic, nameOf(id), nameOf(receiver))
    end
end

local function onAction(id, action)
    local details, from, start = action.athleteAction, action.actionStartFrame.position, action.actionStartFrame.time
    local kind = details.athleteActionType

    -- The end of every shot is reported as the keeper's last save, of which he may have made none.
    if kind == Kind.Save or kind == Kind.None then
        return shot and onShotEnd(id)
    elseif kind == Kind.Shoot then
        local isFar = math.abs(state.targetGoal(id).z - from.y) > LONG_RANGE
        -- The user may still be drawing it, and the simulation may never strike it.
        windUp = { id = id, topic = action.lastBallOffset.offset.y > HEAD_HEIGHT and "header" or isFar and "longShot" or "shot" }
    elseif kind == Kind.Pass then
        onPass(id, from, details.passAction, start + action.lastBallOffset.deltaTime)
    elseif kind == Kind.Dribble and not isKeeper(id) then
        local topic = from.y * state.direction(id) > FINAL_THIRD and "attack" or "dribble"
        sayAbout({ id }, CHAT, topic, nameOf(id), state.athletes[id].club.name)
    elseif (kind == Kind.Intercept or kind == Kind.Steal) and action.isWithBallAction then
        -- Once he has won it.
        local topic = kind == Kind.Steal and "tackle" or "interception"
        commentator.sayOnWinning(id, start, { id }, PLAY, topic, nameOf(id), state.athletes[id].club.name)
    end
end

function _G.CommentaryOnEvent(id, data)
    if id == OPENING then
        shot, windUp = nil, nil
        say(NEWS, "welcome", state.options.home.name, state.options.away.name)
    elseif id == KEY_FRAME then
        onKeyFrame(data)
    elseif id == SHOT then
        shot = data
        -- The ball is struck.
        if windUp and windUp.id == data.shooterId then
            sayAbout({ windUp.id }, NEWS, windUp.topic, nameOf(windUp.id))
        end
        windUp = nil
    elseif id >= 0 and state.isPlaying then
        onAction(id, data)
    end
end

return {}
