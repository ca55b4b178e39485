-- The situation "restart": { event, team, spot }, with what the key frame says of its cause.
local Vector = require("coregame.sim.vector")
local codes = require("coregame.codes")
local numbers = require("coregame.sim.numbers")
local options = require("coregame.sim.options")
local passing = require("coregame.sim.moves.passing")
local pitch = require("coregame.sim.pitch")
local placing = require("coregame.sim.placing")
local shooting = require("coregame.sim.moves.shooting")
local states = require("coregame.data.animations").states

local event = codes.event

local PAUSE_TICKS = 7
local RUN_UP_TICKS, RUN_UP_SPEED = 5, 3.5
local EARLIEST_START, WATCHING_TICKS = 6, 5
local LONGEST_THROW = 22

local restarting = {}

local function bestShot(team)
    return (numbers.least(team.outfield, function(athlete) return -athlete.player.shooting end))
end

local function onTheBallsSide(right, left)
    return function(team, spot) return team.athletes[team:sees(spot).x > 0 and right or left] end
end

local function backOrMidfielder(team, spot)
    return team.athletes[team:sees(spot).y < -20 and 3 or 7]
end

local function crossFor(match, taker)
    local team = taker.team
    local receiver = team.athletes[placing.CROSS_TARGETS[math.ceil(match.random:between(0, #placing.CROSS_TARGETS))]]
    local seen = team:sees(receiver.pose.position)
    return options.passTo(receiver, "cross", team:at(seen.x * 0.8, math.min(seen.y + 4, 46.5)))
end

local function throwFor(match, taker, spot)
    local best = options.best(options.passes(match, taker, spot), function(pass)
        return pass.style == "ground" and not pass.isThrough and spot:distance(pass.target) < LONGEST_THROW
    end)
    return options.passTo(best and best.receiver or taker.team:nearest(spot, nil, taker), "lofted")
end

local function passFor(match, taker, spot)
    return options.best(options.passes(match, taker, spot)) or options.lob(match, taker, spot)
end

local KICK_OFF = {
    taker = function(team) return team.athletes[10] end,
    pass = function(match, taker) return options.passTo(taker.team.athletes[match.random:chance(0.5) and 7 or 8], "ground") end,
}
local CROSS = { taker = onTheBallsSide(6, 9), pass = crossFor }
local SHOT = { taker = bestShot }

-- Who takes each restart, and the pass that he plays. Without a pass he shoots.
local ROUTINES = {
    [event.NontimedKickOff] = KICK_OFF,
    [event.TimedKickOff] = KICK_OFF,
    [event.CornerKick] = CROSS,
    [event.WingDirectFreeKick] = CROSS,
    [event.CenterDirectFreeKick] = SHOT,
    [event.PenaltyKick] = SHOT,
    [event.ThrowIn] = { taker = onTheBallsSide(2, 5), pass = throwFor },
    [event.GoalKick] = { taker = function(team) return team.keeper end, pass = options.lob },
    [event.IndirectFreeKick] = { taker = backOrMidfielder, pass = passFor },
}

--- The idle clip as an action with the ball, from which the picture learns where the ball lies and whose it is.
local function standingOver(ballOffset)
    return {
        name = states.A01.name, totalFrame = states.A01.totalFrame, firstTouch = 1, lastTouch = 1,
        firstTouchBallPosition = ballOffset, firstTouchBallHeight = pitch.BALL_RADIUS,
        lastTouchBallPosition = ballOffset, lastTouchBallHeight = pitch.BALL_RADIUS,
    }
end

--- Rehearses the taker's move, and stands him so far back that it ends on the ball. Returns the move's touches.
local function prepare(match, restart, taker, pass)
    local spot, isThrow = restart.spot, restart.event == event.ThrowIn
    local heading = spot:headingTo(pass and pass.target or taker.team.target)
    local status = pass and passing.status(spot, pass) or shooting.windUp(taker, spot)
    local function rehearseFrom(position)
        taker:place(position, heading)
        local route = match:route(taker)
        local clip = isThrow and states.throw_in or pass and passing.clip(taker, spot, pass) or states.shot
        if not isThrow then
            route:waitUntil(match.tick + PAUSE_TICKS)
            for _ = 1, clip == states.pass and 2 or RUN_UP_TICKS do
                route:run(Vector.along(heading, RUN_UP_SPEED), heading)
            end
        end
        return route, route:perform(clip, heading, { status = status })
    end

    local _, _, trial = rehearseFrom(spot)
    local start = isThrow and spot + Vector.new(numbers.sign(spot.x) * 0.3, 0) or spot + (spot - trial.position)
    local route, first, last = rehearseFrom(start)
    if not isThrow then
        local clip = standingOver((spot - start):turned(-heading))
        route.steps[match.tick].action = { clip = clip, status = { name = "Catch" }, hasBall = true, ticks = PAUSE_TICKS }
    end
    taker:follow(route)
    return first, last, heading
end

function restarting.take(match, restart)
    local routine, spot, announcedAt = ROUTINES[restart.event], restart.spot, match.tick
    local taker = routine.taker(restart.team, spot)
    match.tick, match.openedAt = announcedAt + 1, announcedAt + 1
    match.attackers, match.lastPasser, match.isBallDead = restart.team, nil, false
    placing.arrange(match, restart)

    local pass = routine.pass and routine.pass(match, taker, spot)
    local first, last, heading = prepare(match, restart, taker, pass)
    if restart.event == event.CornerKick then
        match.statistics:count(taker, "corners")
    end

    local direction = Vector.along(heading, 1)
    match:announce(announcedAt, restart, {
        restart = { taker = taker.id, position = { x = spot.x, y = spot.y }, direction = { x = direction.x, y = direction.y } },
        foul = restart.foul, goal = restart.goal,
    })
    for _, athlete in ipairs(match.athletes) do
        match.output.pose(athlete.id, match.tick, athlete.pose, true)
        athlete.standsUntil = last.tick + (pass and -match.random:between(0, EARLIEST_START) or WATCHING_TICKS)
    end

    match.ball:clear()
    if restart.event == event.ThrowIn then
        match.ball:mark({ tick = match.tick, position = first.position, height = first.height }, "Internal", taker)
    else
        match.ball:mark({ tick = match.tick, position = spot, height = pitch.BALL_RADIUS }, "None", taker)
    end

    if not pass then
        return shooting.finish(match, taker, last, restart.event == event.CenterDirectFreeKick)
    end
    pass.isFromRestart = true
    return passing.finish(match, taker, last, pass)
end

return restarting
