-- The man on the ball decides at each last touch what he does next.
local animations = require("coregame.data.animations")
local choosing = require("coregame.sim.moves.choosing")
local gait = require("coregame.sim.gait")
local numbers = require("coregame.sim.numbers")
local options = require("coregame.sim.options")
local passing = require("coregame.sim.moves.passing")
local shooting = require("coregame.sim.moves.shooting")
local tackling = require("coregame.sim.moves.tackling")

local states = animations.states

local GAIN_A_TOUCH = 3
local KEENNESS = { dribble = 0.75, pass = 0.2, shoot = 0.3 }
local ARRIVED = 3
local THROW_CHANCE, THROWING_RANGE = 0.4, 36

local carrying = {}

local function dribble(match, athlete, option, touches)
    local from, route = match.ball.last.position, match:route(athlete)
    local heading = from:headingTo(option.target)
    local wanted = math.min(numbers.ramp(option.room, 1, 6, 4.2, 6.3), athlete.pose.velocity:length() + GAIN_A_TOUCH)
    local clip = gait.nearest(animations.dribbles, wanted)
    route:lineUp(heading, clip.speed)

    local status = { name = "Dribble", successProbability = option.chance }
    local first, last = route:perform(clip, heading, { status = status, untilTouch = true, grip = 7 })
    local isSafe = option.isUsers and touches == 0
    local stopped = not isSafe and tackling.challenge(match, athlete, { route = route, first = first }, KEENNESS.dribble)
    if stopped then
        return stopped
    end

    athlete:follow(route)
    match.ball:control(first, last, athlete)

    -- A run that the user asked for goes on until he is there.
    local goesOn = option.isUsers and last.position:distance(option.target) > ARRIVED and touches < 3
    return { kind = "control", athlete = athlete, touches = touches + 1, option = goesOn and option or nil }
end

local function pass(match, athlete, option)
    local move = passing.rehearse(match, athlete, option)
    return not option.isUsers and tackling.challenge(match, athlete, move, KEENNESS.pass)
        or passing.play(match, athlete, option, move)
end

local function shoot(match, athlete, option)
    local move = shooting.rehearse(match, athlete)
    return not option.isUsers and tackling.challenge(match, athlete, move, KEENNESS.shoot) or shooting.play(match, athlete, move)
end

local MOVES = { dribble = dribble, pass = pass, shoot = shoot }

local function decide(match, athlete, touches)
    local from = match.ball.last.position
    local passes, shot = options.passes(match, athlete, from), options.shot(athlete, from)
    local dribbles = options.dribbles(match, athlete, from, touches)
    local isOffered = touches == 0 and #passes > 0 and choosing.isDue(match, athlete, from)
    local chosen, isAnswered
    if isOffered then
        chosen, isAnswered = choosing.ask(match, athlete, passes, dribbles, shot)
    end
    if isAnswered then
        -- Nobody takes the ball off him before he has begun what the user asked for.
        chosen.isUsers = true
    elseif chosen then
        -- Unanswered, he plays safe.
        return chosen, isOffered
    elseif shot and match.random:chance(shot.urge) then
        chosen = shot
    else
        chosen = options.best({ options.best(dribbles), options.best(passes) })
    end
    return chosen, isOffered
end

--- The situation "control": { athlete, touches, option }, where `option` is one that he is already set on.
function carrying.control(match, situation)
    local athlete, option, isOffered = situation.athlete, situation.option, false
    match:runUntil(match.ball.last.tick)
    if not option then
        option, isOffered = decide(match, athlete, situation.touches)
    end
    if isOffered then
        match.output.choiceEnds(match.tick + choosing.VIEW_TICKS)
    end
    return MOVES[option.kind](match, athlete, option, situation.touches)
end

--- The situation "hold": the keeper has caught the ball, looks up, and throws or punts it.
function carrying.hold(match, situation)
    local keeper = situation.athlete
    local route = match:route(keeper)
    local upfield = keeper.pose.position:headingTo(keeper.team.target)
    local first, last = route:perform(states.gk_hold, upfield, { status = { name = "Catch" } })
    keeper:follow(route)
    match.attackers, match.lastPasser = keeper.team, nil
    match.ball:control(first, last, keeper)
    match:runUntil(last.tick)

    local throws = match.random:chance(THROW_CHANCE)
    local option = options.lob(match, keeper, last.position, throws and THROWING_RANGE or nil)
    local clip = throws and states.gk_throw or states.gk_kick
    return passing.play(match, keeper, option, passing.rehearse(match, keeper, option, clip))
end

return carrying
