-- Runs a match on the main state: opens it, steps the other modules in each frame, and takes it through its key frames.
local camera = require("match.camera")
local choices = require("match.choices")
local codes = require("coregame.codes")
local commentator = require("match.show.commentator")
local ground = require("match.ground")
local host = require("core.host")
local hud = require("match.hud")
local opening = require("ui.opening")
local pace = require("match.pace")
local parts = require("match.parts")
local results = require("match.codes").result
local shots = require("match.shots")
local sounds = require("match.sounds")
local state = require("match.state")
local stoppages = require("match.stoppages")
local text = require("core.text")
local timers = require("match.timers")

local Engine = clr.KilnEngine
local PlatDependant = clr.Veltrane.PlatExt.PlatDependant
local ResManager = clr.Veltrane.KilnFramework.ResManager

local GOAL_SECONDS, HALF_TIME_SECONDS, FULL_TIME_SECONDS = 1.9, 1.5, 1.8
local WHISTLED_RESTARTS = {
    [codes.event.NontimedKickOff] = true, [codes.event.TimedKickOff] = true, [codes.event.PenaltyKick] = true,
}

local director = {}

local options, onEnd
local isSkippable = false
-- A script that fails in every frame, whatever the cause, would say so again and again over a match that stands still, and
-- spin one that plays itself for ever: after this many frames in a row with an error the match ends with its word.
local FAILING_FRAMES_TO_END = 30
local errorsSeen, failingFrames = 0, 0

local function finish(result, failure)
    local tearDown = onEnd
    onEnd = nil
    if tearDown then
        tearDown(result, failure)
    end
end

function director.leave()
    finish(nil)
end

--- Whether the match that these options started is still on.
function director.isPlaying(matchOptions)
    return onEnd ~= nil and options == matchOptions
end

--- The simulation stopped before the end, or the part of the match named by `part` (a word of match.parts) can't be
--- loaded, so the match is left with a word for the screen that follows: which part is missing, and what to do.
function director.onMatchFailed(part)
    if not part then
        return finish(nil, text("match.failed"))
    end
    local remedy = ResManager.AreBundlesDownloaded and "match.downloadAgain" or "match.reinstall"
    finish(nil, text("match.missing", text("match.part." .. part), text(remedy)))
end

local function pause()
    if pace.isHeldBy("pause") then
        return
    end

    local function setPaused(isPaused)
        pace.hold("pause", isPaused)
        shots.setPaused(isPaused)
    end
    setPaused(true)
    -- A pause that can't be shown is said instead, and the match goes on once that is closed. A match that plays itself
    -- never pauses, nor needs the dialogs' script.
    local screen = opening.load("ui.screens.pause", function(words)
        require("ui.dialog").tell(words, function()
            setPaused(false)
        end)
    end)
    if screen then
        screen.show({
            onResume = function()
                setPaused(false)
            end,
            onLeave = director.leave,
        })
    end
end

local function skip()
    if isSkippable and not pace.isHeldBy("pause") then
        stoppages.skip()
    end
end

-- Whether errors in too many frames in a row have ended the match.
local function hasFailedTooOften()
    local errors = PlatDependant.ErrorCount
    failingFrames = errors > errorsSeen and failingFrames + 1 or 0
    errorsSeen = errors
    if failingFrames < FAILING_FRAMES_TO_END then
        return false
    end
    PlatDependant.LogError(("The match can't go on: its scripts failed in each of %d frames in a row."):format(failingFrames))
    director.onMatchFailed()
    return true
end

local function update()
    if onEnd and hasFailedTooOften() then
        return
    end
    pace.update()
    if pace.isHeldBy("pause") then
        return
    end

    local unscaledSeconds, ball = TimeWrap.GetUnscaledDeltaTime(), BallActionExecutorWrap.GetBallPosition()
    timers.update(TimeWrap.GetDeltaTime())
    camera.update(unscaledSeconds, ball, pace.speed())
    shots.update(unscaledSeconds)
    sounds.update(unscaledSeconds, ball)
    commentator.update()
    hud.update(unscaledSeconds)
    if isSkippable and Engine.Input.KeyWentDown(Engine.KeyCode.Space) then
        skip()
    end
end

--- Says which match the scene that is about to load will play. `ended` gets the result, or nil if the user leaves, and
-- then a text that says why when the match could not go on.
function director.prepare(matchOptions, ended)
    options, onEnd = matchOptions, ended
end

--- Runs what can't be done without: when it fails while content that the match needs is missing, whose loss has been
--- logged, the match ends with its word rather than a second report of that loss.
local function needing(install, ...)
    local isDone, failure = pcall(install, ...)
    if isDone then
        return true
    end
    local part = parts.firstNeeded(ResManager.MissingBundleFiles)
    if not part then
        error(failure, 0)
    end
    director.onMatchFailed(part)
    return false
end

function director.open()
    errorsSeen, failingFrames = PlatDependant.ErrorCount, 0
    state.reset(options)
    commentator.reset()
    pace.reset()
    sounds.install()
    if not (needing(hud.install, { onPause = pause, onSkip = skip }) and needing(stoppages.install)) then
        return
    end

    clr.bcoroutine(host.add(Engine.KilnObject("Director"), { update = update }), function()
        -- The shadows and the characters register in their first frame, and a figure takes its textures a frame after dressing.
        coroutine.yield()
        ground.install()
        shots.install()
        coroutine.yield()
        if options.story then
            GameHubWrap.MatchOpeningWithSkip()
            options.story.begin()
        else
            GameHubWrap.MatchOpening()
        end
    end)
end

function director.close()
    isSkippable = false
    stoppages.release()
    timers.clear()
    camera.release()
    choices.release()
    shots.release()
end

local function setSkippable(canSkip)
    isSkippable = canSkip
    hud.offerSkip(canSkip)
end

--- Plays some acts of match.stoppages, each of which the user may skip.
function director.present(acts, afterwards)
    setSkippable(true)
    stoppages.play(acts, function()
        setSkippable(false)
        afterwards()
    end)
end

local function playStoppage(keyFrame, previousEvent, afterwards)
    camera.release()
    setSkippable(true)
    hud.showPicture()
    stoppages.begin(keyFrame, previousEvent, function()
        setSkippable(false)
        hud.hidePicture()
        afterwards()
    end)
end

--- Announces the end of a half over the picture as it stands.
local function blowForTime(key, seconds, afterwards)
    sounds.finalWhistle()
    sounds.cheer(0.4)
    hud.banner(text(key), seconds)
    timers.after(seconds, afterwards)
end

local function onDeadBall(keyFrame, previousEvent)
    TimeLineWrap.TLFreeze()
    hud.labelAthlete(nil)

    if keyFrame.matchEvent == codes.event.GameOver then
        local result = { home = state.score.home, away = state.score.away, stats = json.decode(keyFrame.matchStatsJson) }
        blowForTime("match.fullTime", FULL_TIME_SECONDS, function()
            playStoppage(keyFrame, previousEvent, function()
                finish(result)
            end)
        end)
    elseif keyFrame.matchEvent == codes.event.NontimedKickOff and state.stage == codes.stage.SecondHalf then
        blowForTime("match.halfTime", HALF_TIME_SECONDS, function()
            playStoppage(keyFrame, previousEvent, TimeLineWrap.TLUnfreeze)
        end)
    else
        if keyFrame.matchInfo.breakReason ~= codes.breakReason.Invalid then
            sounds.whistle()
        end
        playStoppage(keyFrame, previousEvent, TimeLineWrap.TLUnfreeze)
    end
end

function director.onMatchEvent(keyFrame, previousEvent)
    state.note(keyFrame)
    hud.showScore()
    if not state.isPlaying then
        return (options.story and options.story.onDeadBall or onDeadBall)(keyFrame, previousEvent)
    end

    if WHISTLED_RESTARTS[previousEvent] then
        sounds.whistle()
    end
    hud.showPicture()
    stoppages.onPlayOn(keyFrame)
end

function director.onHandler(id)
    state.handler = id
    if state.isPlaying then
        hud.labelAthlete(id)
    end
end

--- The crowd and the score answer at once; the goal's key frame comes only when the players have stopped.
function director.onShotEnd(result)
    local isHome = state.athletes[GameHubWrap.GetShooter()].isHome
    if result ~= results.Goal then
        return sounds.cheer(0.3)
    end

    local side = isHome and "home" or "away"
    state.score[side] = state.score[side] + 1
    hud.showScore()
    hud.banner(text("match.goal"), GOAL_SECONDS)
    sounds.cheer(isHome and 1 or 0.5)
end

return director
