-- A shot, from the wind-up to what becomes of it.
local Vector = require("coregame.sim.vector")
local keeping = require("coregame.sim.keeping")
local numbers = require("coregame.sim.numbers")
local odds = require("coregame.odds")
local pitch = require("coregame.sim.pitch")
local states = require("coregame.data.animations").states
local stoppages = require("coregame.sim.stoppages")

local clamp, ramp, TICK = numbers.clamp, numbers.ramp, numbers.TICK

local HEADER_HEIGHT, FASTEST_HEADER = 1.5, 24
local WIDEST_MISS, HIGHEST_MISS = 30, 12
local RUN_UP_SPEED = 4.4
local PARRY_TICKS = 15
local HIGHEST_AIM = 1.9

-- How he hits a shot of his own choosing: its speed in m/s, and the lowest that he aims.
local STRUCK = { slowest = 23, fastest = 32, lowest = 0.2 }
local HEADED = { slowest = 18, fastest = 22, lowest = 0.2 }
local OVER_THE_WALL = { slowest = 19, fastest = 22, lowest = 1.6 }
-- When the user lets the time run out: metres off the middle, heights and speeds.
local TIMED_OUT = { across = 0.6, lowest = 0.4, highest = 1.1, slowest = 18.5, fastest = 20 }

-- Keeps a speed inside its limits after the rounding of the host's floats.
local SPEED_MARGIN = 0.01

local shooting = {}

local function goalChance(athlete, from)
    return odds.goal(from:distance(athlete.team.target), athlete.player.shooting)
end

function shooting.windUp(athlete, from)
    return {
        name = "PreShoot", targetPosition = athlete.team.target, goalProbability = goalChance(athlete, from),
        shootAbility = athlete.player.shooting,
    }
end

--- The shot that he picks for himself: for a corner, as well as he can.
local function ownAim(match, athlete, touch, facesWall)
    local random, goal = match.random, athlete.team.target
    local distance = touch.position:distance(goal)
    local scatter = ramp(distance, 8, 32, 1, 2.1) / athlete:skill("shooting")
    local target = Vector.new(random:side() * random:between(1.2, 3.2) + random:spread(scatter), goal.y)
    local bend = Vector.along(touch.position:headingTo(target) + math.pi / 2, random:spread(distance * 0.03))
    local manner = facesWall and OVER_THE_WALL or touch.height > HEADER_HEIGHT and HEADED or STRUCK
    return {
        target = target,
        height = math.abs(random:between(manner.lowest, HIGHEST_AIM) + random:spread(scatter * 0.5)),
        control = touch.position:lerp(target, 0.5) + bend,
        seconds = distance / random:between(manner.slowest, manner.fastest),
    }
end

--- The shot of a user who drew nothing: soft, low and at the keeper, so that any stroke does better.
local function timedOutAim(match, athlete, touch)
    local random, goal = match.random, athlete.team.target
    local target = Vector.new(random:spread(TIMED_OUT.across), goal.y)
    return {
        target = target, height = random:between(TIMED_OUT.lowest, TIMED_OUT.highest),
        control = touch.position:lerp(target, 0.5),
        seconds = touch.position:distance(target) / random:between(TIMED_OUT.slowest, TIMED_OUT.fastest),
    }
end

--- Makes a shot that a body can strike of an aim, which may be the user's.
local function strike(athlete, touch, aim)
    local from = touch.position
    local target = Vector.new(clamp(aim.target.x, -WIDEST_MISS, WIDEST_MISS), athlete.team.target.y)
    local distance, middle = from:distance(target), from:lerp(target, 0.5)
    local fastest = touch.height > HEADER_HEIGHT and FASTEST_HEADER or keeping.FASTEST_SHOT
    return {
        from = from, height = touch.height, target = target, targetHeight = clamp(aim.height, pitch.BALL_RADIUS, HIGHEST_MISS),
        control = middle + (Vector.new(aim.control.x, aim.control.y) - middle):limited(distance * 0.12),
        seconds = clamp(aim.seconds, distance / (fastest - SPEED_MARGIN), distance / (keeping.SLOWEST_SHOT + SPEED_MARGIN)),
    }
end

--- Lets the flight pass, and only then sends the result: it frees the picture, which must find all else queued.
local function fly(match, athlete, shot, result)
    local struck = match.tick
    local lands = struck + math.ceil(shot.seconds / TICK - 1e-6)
    local outcome = athlete:describe({
        clip = athlete.clip,
        status = {
            name = "Shoot", shootResult = result, targetPosition = shot.target, targetPositionHeight = shot.targetHeight,
            controlPosition = shot.control, flyDuration = shot.seconds, goalProbability = goalChance(athlete, shot.from),
        },
    })

    local route = match:route(athlete)
    route:waitUntil(lands)
    athlete:follow(route)
    athlete.clipEnds = math.max(athlete.clipEnds, lands)
    if result ~= "Catched" then
        match.ball:mark({ tick = lands, position = shot.target, height = shot.targetHeight }, "Shoot", athlete)
    end
    match:runUntil(lands)
    match.output.action(athlete.id, struck, outcome, false)
end

local function saved(match, athlete, save)
    local keeper = athlete.team.opponents.keeper
    keeper:follow(save.route)
    if save.result == "Catched" then
        match.ball:mark(save.first, "Save", keeper)
        match.ball:mark(save.last, "Dribble", keeper)
    end
    fly(match, athlete, save.shot, save.result)
    match.statistics:count(keeper, "saves")
    match:note("save", keeper)

    if save.result == "Catched" then
        return { kind = "hold", athlete = keeper }
    end
    stoppages.settle(match, keeper, nil, PARRY_TICKS)
    return stoppages.outOfPlay(keeper, save.shot.target, true)
end

--- Plays out a shot whose wind-up the athlete is already following; `touch` is where the ball leaves him.
function shooting.finish(match, athlete, touch, facesWall)
    match.ball:mark(touch, "ShootPause", athlete)
    match:runUntil(touch.tick)

    local aim
    if athlete.team.isUsers then
        aim, match.usersLastShotAt = match:ask(match.output.awaitShot), match.tick
        aim = aim or timedOutAim(match, athlete, touch)
    end

    local shot = strike(athlete, touch, aim or ownAim(match, athlete, touch, facesWall))
    local keeper = athlete.team.opponents.keeper
    local isOnTarget = math.abs(shot.target.x) <= pitch.POST and shot.targetHeight <= pitch.CROSSBAR
    match.statistics:count(athlete, "shots")
    if isOnTarget then
        match.statistics:count(athlete, "shotsOnTarget")
        local save = match.random:chance(keeping.chance(keeper, shot)) and keeping.save(match, keeper, shot)
        if save then
            return saved(match, athlete, save)
        end
    end

    local result = isOnTarget and "Goal" or "Miss"
    keeping.beaten(match, keeper, shot, result)
    fly(match, athlete, shot, result)
    if isOnTarget then
        return stoppages.goal(match, athlete)
    end

    match:note("miss", athlete)
    athlete.stance = states.dejected
    stoppages.settle(match, athlete)
    return stoppages.outOfPlay(athlete, shot.target, true)
end

--- Rehearses a shot by the man on the ball: { route, first, last }.
function shooting.rehearse(match, athlete)
    local from, route = match.ball.last.position, match:route(athlete)
    local heading = from:headingTo(athlete.team.target)
    route:lineUp(heading, RUN_UP_SPEED)

    local clip = athlete.team:sees(from).x < -6 and states.shot_l or states.shot
    local first, last = route:perform(clip, heading, { status = shooting.windUp(athlete, from) })
    return { route = route, first = first, last = last }
end

function shooting.play(match, athlete, move)
    athlete:follow(move.route)
    match.ball:mark(move.first, "Internal", athlete)
    return shooting.finish(match, athlete, move.last)
end

return shooting
