-- Records play, and shows each goal again: the move from the touchline, then the shot slowly from beside the net.
local angles = require("match.show.angles")
local bridge = require("match.bridge")
local camera = require("match.camera")
local captions = require("match.show.captions")
local commentator = require("match.show.commentator")
local hud = require("match.hud")
local pace = require("match.pace")
local pitch = require("coregame.sim.pitch")
local state = require("match.state")
local timers = require("match.timers")

local RECORDED_SECONDS = 8
local BUILD_UP_SECONDS, BEFORE_LAST_PASS, LONGEST_BUILD_UP = 3, 0.8, 4
local WIND_UP_SECONDS, FIRST_TIME_SECONDS = 0.6, 0.2
local SLOW_MOTION = 0.5
local IN_THE_NET_SECONDS = 0.55
local LONGEST_FLIGHT = 3
local POLL_SECONDS = 0.05

--- `goals` lists the match's goals as { scorer, target }, in the order of the host's highlights.
local replays = { goals = {} }

local openingEvent
local run -- { goal, done, takes, take, shotAt, isEnding }

--- Starts afresh at a restart.
function replays.record(time, event)
    openingEvent = event
    PlaybackCenterWrap.StartRecording(time, RECORDED_SECONDS)
end

--- Keeps what has been recorded as a highlight. Gives its number in `goals`.
function replays.keep(scorer)
    PlaybackCenterWrap.StopRecording(openingEvent, true)
    replays.goals[#replays.goals + 1] = { scorer = scorer, target = state.targetGoal(scorer) }
    return #replays.goals
end

local function finish()
    if not run.isEnding then
        run.isEnding = true
        GameHubWrap.StopPlayback(0, true)
    end
end

--- Calls back after some seconds, unless the take is over by then.
local function during(take, seconds, callback)
    timers.after(seconds, function()
        if run and run.take == take and not run.isEnding then
            callback(take)
        end
    end)
end

local function cut()
    if #run.takes == 0 then
        finish()
    else
        GameHubWrap.StopPlayback(0, false)
    end
end

--- Watches a take: slows it for the shot if it should be, and cuts once the ball is in the net.
local function follow(take)
    local sinceShot = TimeLineWrap.TLTime() - run.shotAt
    local speed = take.isSlow and sinceShot > -WIND_UP_SECONDS and SLOW_MOTION or 1
    pace.slow(speed)

    local isIn = math.abs(BallActionExecutorWrap.GetBallPosition().z) >= pitch.GOAL_LINE - pitch.BALL_RADIUS
    if sinceShot < 0 or not isIn and sinceShot < LONGEST_FLIGHT then
        return during(take, POLL_SECONDS, follow)
    end

    during(take, IN_THE_NET_SECONDS, cut)
    if #run.takes == 0 then
        during(take, IN_THE_NET_SECONDS - hud.CURTAIN_SECONDS * speed, hud.fadePicture)
    end
end

--- Also after a skip between two takes: the host's stop undoes the freeze of a running clip.
local function startTake()
    run.take = table.remove(run.takes, 1)
    PlaybackCenterWrap.StartPlaybackClip(run.take.from)
    follow(run.take)
end

--- A clip can begin only at its own start, or where the ball is touched: the host takes the next such moment.
local function planTakes(startTime, _, lastPass, shotAt)
    local buildUp, windUp = shotAt - BUILD_UP_SECONDS, shotAt - WIND_UP_SECONDS
    if shotAt - lastPass.startTime < LONGEST_BUILD_UP then
        buildUp = math.min(buildUp, lastPass.startTime - BEFORE_LAST_PASS)
    end
    if startTime > buildUp and lastPass.endTime <= startTime then
        windUp = startTime -- Straight from a dead ball.
    elseif shotAt - lastPass.endTime < FIRST_TIME_SECONDS then
        windUp = lastPass.startTime
    end

    run.shotAt, run.takes = shotAt, {
        { from = buildUp, angle = angles.touchline },
        { from = windUp, angle = angles.besideGoal, isSlow = true },
    }
    startTake()
end

local function aim(angle)
    camera.show(angle(BallActionExecutorWrap.GetBallPosition(), run.goal.target), true)
end

local function onEnd()
    local done = run.done
    run = nil
    pace.slow(1)
    camera.release()
    captions.markReplay(false)
    hud.hidePicture()
    done()
end

--- An act that shows one of `goals`. The clock must be frozen or ended.
function replays.act(number)
    local function play(done)
        run = { goal = replays.goals[number], done = done }
        commentator.say(commentator.NEWS, "replay", state.athletes[run.goal.scorer].name)
        captions.markReplay(true)
        hud.showPicture()
        PlaybackCenterWrap.StartPlaybackMatchHighlights(number - 1)
    end
    return { play = play, skip = finish }
end

function replays.release()
    replays.goals, run = {}, nil
end

bridge.define("ActionLayerUtilsBridge", {
    InitPlaybackClip = planTakes,
    OnPlaybackClipEnds = startTake,
    OnPlaybackEnds = onEnd,
    "OnLastPassInPlayback",
})

bridge.define("CameraCtrlUtilsBridge", {
    SetNormalPlayBackBroadcast = function()
        aim(run.take.angle)
    end,
    -- A dead ball is better seen from behind its taker than from the touchline.
    SetPlayBackCameraByMatchEvent = function()
        aim(run.take.angle == angles.touchline and angles.behindBall or run.take.angle)
    end,
})

return replays
