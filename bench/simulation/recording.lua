-- Plays a match without a worker, and keeps all that it shows.
local referee = require("coregame.sim.referee")
local setup = require("coregame.setup")

local recording = {}

--- Returns { poses, actions (lists by id), ball, events }; every record has its `tick`.
--- A `user` may answer with `shoot(record)` and `choose(offer)`; without one, everything times out.
function recording.play(seed, user)
    local record = { poses = {}, actions = {}, ball = {}, events = {} }
    for id = 0, 21 do
        record.poses[id], record.actions[id] = {}, {}
    end

    local output = {
        choiceEnds = function() end,
        reached = function() return true end,
        event = function(news) table.insert(record.events, news) end,
        awaitShot = function() return user and user.shoot(record) end,
        awaitChoice = function() return user and user.choose(record.latestAction.outputActionStatus) end,
    }

    function output.pose(id, tick, pose, opensPlay)
        table.insert(record.poses[id], { tick = tick, position = pose.position, heading = pose.heading, opensPlay = opensPlay })
    end

    function output.action(id, tick, action, opensPlay)
        action.tick, action.opensPlay, record.latestAction = tick, opensPlay, action
        table.insert(record.actions[id], action)
    end

    function output.ball(touch, kind, id, _, opensPlay)
        table.insert(record.ball, { tick = touch.tick, position = touch.position, kind = kind, id = id, opensPlay = opensPlay })
    end

    referee.play(setup.new({ seed = seed }), output)
    return record
end

return recording
