-- What is shown while the ball is dead: a run of acts, each of which is some set-piece scenes or a replay.
local captions = require("match.show.captions")
local codes = require("coregame.codes")
local occasions = require("match.show.occasions")
local replays = require("match.show.replays")
local restarts = require("match.show.restarts")
local scenes = require("match.show.scenes")

local stoppages = {}

-- An act is { play = function(done), skip = function() }. It shows the picture, and hides it before it calls `done`.
local acts, running, onDone, lastEvent

local function playNext()
    running = table.remove(acts, 1)
    if running then
        running.play(playNext)
    else
        onDone()
    end
end

local function actsFor(keyFrame)
    local report, info = json.decode(keyFrame.matchStatsJson), keyFrame.matchInfo
    if keyFrame.matchEvent == codes.event.GameOver then
        return { scenes.act(occasions.fullTime()) }
    elseif info.isGoal then
        return {
            scenes.act(occasions.celebration(report.goal.scorer)),
            replays.act(replays.keep(report.goal.scorer)),
            scenes.act(restarts.scene(keyFrame.matchEvent, report.restart)),
        }
    end

    local list = {}
    if keyFrame.matchEvent == codes.event.NontimedKickOff then
        list[1] = info.stage == codes.stage.FirstHalf and occasions.walkOut() or occasions.halfTime()
    elseif info.breakReason == codes.breakReason.Offside then
        list[1] = occasions.offside(info.foulAthlete, info.ballPosition:atHeight(0))
    elseif report.foul then
        list[1] = occasions.foul(report.foul, keyFrame.matchEvent == codes.event.PenaltyKick)
    end
    list[#list + 1] = restarts.scene(keyFrame.matchEvent, report.restart)
    return { scenes.act(unpack(list)) }
end

function stoppages.install()
    captions.install()
end

function stoppages.release()
    acts, running, onDone = nil, nil, nil
    scenes.release()
    replays.release()
end

--- Called with the clock frozen and the camera released, for every key frame but NormalPlayOn: GameOver too.
-- `done` is called once.
function stoppages.begin(keyFrame, _, done)
    acts, onDone, lastEvent = actsFor(keyFrame), done, keyFrame.matchEvent
    playNext()
end

--- The user asks to get on with it.
function stoppages.skip()
    if running then
        running.skip()
    end
end

--- Called at each restart, after the host has handled it.
function stoppages.onPlayOn(keyFrame)
    replays.record(keyFrame.time, lastEvent)
end

return stoppages
