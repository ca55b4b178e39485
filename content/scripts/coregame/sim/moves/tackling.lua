-- A defender goes for the ball as it runs to its owner's next touch. He wins it, fouls, or is left behind.
local Vector = require("coregame.sim.vector")
local delivery = require("coregame.sim.moves.delivery")
local pitch = require("coregame.sim.pitch")
local states = require("coregame.data.animations").states
local stoppages = require("coregame.sim.stoppages")

local RANGE, STRETCH = 6, 0.9
local SLIDING_DISTANCE = 3.1
local WIN_CHANCE, FOUL_CHANCE, DESPERATE_FOUL_CHANCE = 0.33, 0.13, 0.4
local CARD_CHANCE, SLIDE_CARD_CHANCE = 0.2, 0.5
local DANGER = 30
local NEAR_THE_TOUCHLINE = 27
local STAYS_DOWN_TICKS = 40

local tackling = {}

--- The nearest defender's lunge at a touch: { defender, route, touch, action }, or nil if he can't get there.
local function rehearse(match, owner, touch)
    local defender, distance = owner.team.opponents:nearest(touch.position, match.tick)
    local clip = distance > SLIDING_DISTANCE and states.slide or states.tackle
    if distance > RANGE or touch.tick - match.tick < clip.firstTouch then
        return nil
    end

    local route, heading = match:route(defender), defender.pose.position:headingTo(touch.position)
    route:approach(touch.position, touch.tick, clip, heading, touch.position)
    local start = route.tick
    local contact = route:perform(clip, heading, { status = { name = "Steal" } })
    if contact.position:distance(touch.position) < STRETCH then
        return { defender = defender, route = route, touch = contact, action = route.steps[start].action }
    end
end

--- The owner keeps to his route until a tick, but no longer plays the ball.
local function runOn(match, owner, move, tick)
    local route = match:route(owner)
    while route.tick < tick do
        route:add(move.route.steps[route.tick].pose)
    end
    return route
end

local function win(match, owner, move, lunge)
    local defender, random, touch = lunge.defender, match.random, lunge.touch
    owner:follow(runOn(match, owner, move, touch.tick + 1))
    match.statistics:count(defender, "tackles")
    match.ball:expect(touch)
    match:runUntil(touch.tick)

    local position = touch.position
    local mate = defender.team:nearest(position:towards(defender.team.target, 8), match.tick, defender)
    local point = pitch.inside(position:towards(mate.pose.position, math.max(6, position:distance(mate.pose.position) - 2)), 2)
    if math.abs(position.x) > NEAR_THE_TOUCHLINE and random:chance(0.6) then
        point = Vector.new(position.x * 1.6, position.y + random:spread(6))
    end
    return delivery.loose(match, defender, touch, point, "ground")
end

local function foul(match, owner, move, lunge)
    local route = runOn(match, owner, move, lunge.touch.tick)
    route:perform(states.fall, route.pose.heading, {})
    owner:follow(route)
    match.ball:mark(move.first, "Dribble", owner)
    match:runUntil(lunge.touch.tick + 1)
    owner.clipEnds = match.tick + STAYS_DOWN_TICKS

    -- Nobody is sent off, so nobody is booked twice.
    local defender = lunge.defender
    local cardChance = lunge.action.clip == states.slide and SLIDE_CARD_CHANCE or CARD_CHANCE
    local isBooked = match.statistics:of(defender, "cards") == 0 and match.random:chance(cardChance)
    return stoppages.foul(match, defender, owner, isBooked)
end

--- Lets the defence challenge a rehearsed move { route, first }. Returns the next situation if that ends the move.
function tackling.challenge(match, owner, move, keenness)
    local random = match.random
    local lunge = random:chance(keenness) and rehearse(match, owner, move.first)
    if not lunge then
        return nil
    end

    local defender = lunge.defender
    defender:follow(lunge.route)
    if random:chance(WIN_CHANCE * match:biteOf(defender.team) * defender:skill("defending") / owner:skill("pace")) then
        return win(match, owner, move, lunge)
    end

    lunge.action.hasBall = false
    local isDesperate = move.first.position:distance(owner.team.target) < DANGER
    if random:chance(isDesperate and DESPERATE_FOUL_CHANCE or FOUL_CHANCE) then
        lunge.action.status = { name = "Foul" }
        return foul(match, owner, move, lunge)
    end
    lunge.action.status = nil
end

return tackling
