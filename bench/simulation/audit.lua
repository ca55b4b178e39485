-- Measures recorded matches, from their records alone, and raises an error where one breaks a rule of the picture.
local Vector = require("coregame.sim.vector")
local codes = require("coregame.codes")

local TICK = 0.1
local SHOT_RESULTS = { "Goal", "Catched", "Bounced", "Miss" }

local audit = {}

local function check(holds, what, tick)
    if not holds then
        error(("%s at tick %s"):format(what, tick), 0)
    end
end

local function note(figures, name, value)
    check(value == value, name .. " is not a number", "?")
    local figure = figures[name] or { count = 0, sum = 0, least = value, most = value }
    figure.count, figure.sum = figure.count + 1, figure.sum + value
    figure.least, figure.most = math.min(figure.least, value), math.max(figure.most, value)
    figures[name] = figure
end

local function auditMovement(figures, poses)
    local poseAt, lastStep = {}, nil
    for index, pose in ipairs(poses) do
        poseAt[pose.tick] = pose
        local before, step = poses[index - 1], nil
        if not pose.opensPlay then
            check(pose.tick == before.tick + 1, "a movement frame is missing", pose.tick)
            step = pose.position - before.position
            note(figures, "running speed", step:length() / TICK)
            note(figures, "turning speed", math.deg(math.abs(Vector.turn(before.heading, pose.heading))) / TICK)
            note(figures, "acceleration", lastStep and step:distance(lastStep) / TICK / TICK or 0)
        end
        lastStep = step
    end
    return poseAt
end

--- Where a clip holds the ball at its last touch, given where the movement frames have the athlete then.
local function heldAt(pose, clip)
    local root, ball = clip.path[clip.lastTouch], clip.lastTouchBallPosition
    return pose.position + Vector.new(ball.x - root.x, ball.y - root.y):turned(pose.heading)
end

local function auditShot(figures, action, before, frameAt)
    local status, struck = action.outputActionStatus, frameAt[action.tick]
    check((before.outputActionStatus or {}).name == "PreShoot", "a shot has no wind-up before it", action.tick)
    check(struck and struck.kind == "ShootPause", "a shot has no ball frame", action.tick)
    note(figures, "shot speed", struck.position:distance(status.targetPosition) / status.flyDuration)
    note(figures, "shot distance", struck.position:distance(status.targetPosition))
    note(figures, status.shootResult, 1)
end

local function auditActions(figures, actions, poseAt, frameAt)
    for index, action in ipairs(actions) do
        local before, animation, status = actions[index - 1], action.currentAnimation, action.outputActionStatus
        check(not before or before.tick < action.tick, "an action starts no later than the one before", action.tick)
        check(status or not animation.hasBall, "an action with the ball has no meaning", action.tick)
        local clip = animation.animationInfo
        if status and status.name == "Shoot" then
            auditShot(figures, action, before, frameAt)
        elseif status and status.name == "ManualOperate" then
            check(before.currentAnimation.hasBall, "a choice follows no action with the ball", action.tick)
            note(figures, "choice", 1)
        elseif animation.hasBall and clip.path and status.shootResult ~= "Bounced" then
            local tick = action.tick + clip.lastTouch
            check(frameAt[tick], "a touch in " .. clip.name .. " has no ball frame", tick)
            note(figures, "foot to ball", heldAt(poseAt[tick], clip):distance(frameAt[tick].position))
            note(figures, "clip " .. clip.name, 1)
        end
    end
end

local function auditBall(figures, frames)
    local frameAt = {}
    for index, frame in ipairs(frames) do
        frameAt[frame.tick] = frame
        local before = frames[index - 1]
        check(frame.opensPlay == (not before or before.kind == "Out"), "a passage has no opening or no Out", frame.tick)
        if before then
            check(before.tick < frame.tick, "a ball frame is no later than the one before", frame.tick)
            note(figures, before.kind .. " speed", before.position:distance(frame.position) / ((frame.tick - before.tick) * TICK))
        end
    end
    return frameAt
end

local function auditRestart(record, tick)
    local holders = 0
    for id = 0, 21 do
        local opening
        for _, action in ipairs(record.actions[id]) do
            opening = action.tick == tick and action.opensPlay and action or opening
        end
        check(opening, "an athlete has no opening action", tick)
        holders = holders + (opening.currentAnimation.hasBall and 1 or 0)
    end
    check(holders == 1, "a restart hasn't exactly one taker", tick)
end

local function auditEvents(figures, record)
    local events = record.events
    for index, news in ipairs(events) do
        local before = events[index - 1]
        check(not before or before.tick < news.tick, "a key frame is no later than the one before", news.tick)
        note(figures, "event " .. news.event, 1)
        if news.event == codes.event.NormalPlayOn then
            auditRestart(record, news.tick)
        end
    end

    local last = events[#events]
    check(last.event == codes.event.GameOver, "the match doesn't end", last.tick)
    local home, away = last.report.teams[1], last.report.teams[2]
    for _, name in ipairs({ "goals", "shots", "passes", "passesCompleted", "tackles", "fouls", "cards", "offsides" }) do
        note(figures, name, home[name] + away[name])
    end
    note(figures, "user's shots", home.shots)
    note(figures, "user's goals", home.goals)
    note(figures, "user's possession", home.possession)
    note(figures, "seconds", last.tick * TICK)
end

--- Adds a recording to a table of figures, each { count, sum, least, most }.
function audit.add(figures, record)
    local frameAt = auditBall(figures, record.ball)
    for id = 0, 21 do
        auditActions(figures, record.actions[id], auditMovement(figures, record.poses[id]), frameAt)
    end
    auditEvents(figures, record)
    return figures
end

local PLAIN_MEANS = { "user's goals", "user's possession", "passes", "tackles", "fouls", "cards", "offsides", "seconds" }
local RESTARTS = {
    "NontimedKickOff", "TimedKickOff", "ThrowIn", "GoalKick", "CornerKick", "IndirectFreeKick", "CenterDirectFreeKick",
    "WingDirectFreeKick", "PenaltyKick",
}

--- The figures as a list of { name, value, low, high }; the limits are what a believable match must keep.
function audit.summary(figures)
    local none, matches, rows = { count = 0, sum = 0, least = 0, most = 0 }, figures.seconds.count, {}
    local function of(name) return figures[name] or none end
    local function mean(name) return of(name).sum / math.max(1, of(name).count) end
    local function row(name, value, low, high)
        rows[#rows + 1] = { name = name, value = value, low = low, high = high }
    end

    row("fastest run, m/s", of("running speed").most, 0, 9.5)
    row("mean run, m/s", mean("running speed"))
    row("mean acceleration, m/s2", mean("acceleration"))
    row("fastest turn, degrees/s", of("turning speed").most, 0, 450)
    row("widest gap from foot to ball, m", of("foot to ball").most, 0, 0.02)
    row("slowest ground pass, m/s", of("PassGround speed").least, 8, 22)
    row("fastest ground pass, m/s", of("PassGround speed").most, 8, 22)
    row("fastest ball between touches, m/s", of("Dribble speed").most, 0, 12)
    row("slowest shot, m/s", of("shot speed").least, 18, 35)
    row("fastest shot, m/s", of("shot speed").most, 18, 35)
    row("mean length of a shot, m", mean("shot distance"))
    row("passes that arrive, %", 100 * of("passesCompleted").sum / of("passes").sum, 70, 85)
    -- The user's side, which shoots softly at the keeper when it is left alone, scores little.
    row("goals a match", mean("goals"), 0.6, 4)
    row("shots a match", mean("shots"), 8, 16)
    row("user's shots a match", mean("user's shots"), 4, 16)
    row("user's fewest shots", of("user's shots").least)
    for _, name in ipairs(PLAIN_MEANS) do
        row(name .. " a match", mean(name))
    end
    row("choices a match", of("choice").count / matches, 2, 8)
    row("headers a match", of("clip header").count / matches)
    for _, result in ipairs(SHOT_RESULTS) do
        row("shots that end as " .. result, of(result).count, 1, math.huge)
    end
    for _, name in ipairs(RESTARTS) do
        row("restarts by " .. name, of("event " .. codes.event[name]).count, 1, math.huge)
    end
    return rows
end

return audit
