-- What the man on the ball can do, and what each is worth to him.
-- An option is { kind = "pass" | "dribble" | "shoot", target, chance, worth }; a pass has `receiver`, `style` and `isThrough`.
local Vector = require("coregame.sim.vector")
local formation = require("coregame.sim.formation")
local lanes = require("coregame.sim.lanes")
local numbers = require("coregame.sim.numbers")
local pitch = require("coregame.sim.pitch")

local ramp = numbers.ramp

local SHORTEST_PASS, LONGEST_GROUND_PASS, SHORTEST_LOFT, LONGEST_LOFT = 7, 32, 22, 50
local THROUGH_BALL_LEAD = 9
local KEEPERS_GROUND = 14
local LEAD_SECONDS = 0.9
local DRIBBLE_REACH = 8
local DRIBBLE_ANGLES = { 0, -0.55, 0.55, -1.15, 1.15 }
local SHOOTING_RANGE = 31
local WHIM = 0.035

-- What is added to a pass's worth for its kind: long balls are slow to bring down, and crosses make chances.
local STYLE_WORTH = { ground = 0, lofted = -0.15, cross = 0.07 }
local SWITCH_WIDTH, SWITCH_WORTH = 30, 0.12
local GIVE_BACK_COST, LONG_ROLL_COST, TURN_COST, TOUCH_COST = 0.04, 0.07, 0.03, 0.028

local options = {}

--- What it is worth to have the ball somewhere: ground won, the goal's nearness, and the wings for their crosses.
local function worthOf(team, point)
    local seen, distance = team:sees(point), point:distance(team.target)
    local wing = ramp(math.abs(seen.x), 12, 24, 0, 0.07) * ramp(seen.y, -10, 30, 0.3, 1)
    local _, room = team.opponents:nearest(point)
    return 0.25 + (seen.y + pitch.GOAL_LINE) / 110 + 0.6 * math.exp(-distance / 14) + wing + ramp(room, 2, 10, 0, 0.07)
end

local function weigh(match, athlete, from, option, bonus)
    local turn = math.abs(Vector.turn(athlete.pose.heading, from:headingTo(option.target)))
    local worth = worthOf(athlete.team, option.target)

    -- Losing the ball costs less than all that it is worth, or nobody would risk anything in two minutes.
    option.worth = worth - (1 - option.chance) * 0.42 + bonus - turn * TURN_COST + match.random:spread(WHIM)
    return option
end

local function addPass(list, match, athlete, from, option)
    local distance = from:distance(option.target)
    local isGround = option.style == "ground"
    local shortest = option.style == "lofted" and SHORTEST_LOFT or option.style == "cross" and 14 or SHORTEST_PASS
    if distance < shortest or distance > (isGround and LONGEST_GROUND_PASS or LONGEST_LOFT) then
        return
    end

    local _, risk = lanes.threat(athlete.team.opponents, from, option.target, option.style)
    local bonus = STYLE_WORTH[option.style]
        + (math.abs(from.x - option.target.x) > SWITCH_WIDTH and SWITCH_WORTH or 0)
        - (isGround and ramp(distance, 18, LONGEST_GROUND_PASS, 0, LONG_ROLL_COST) or 0)
        - (option.receiver == match.lastPasser and GIVE_BACK_COST or 0)
    option.kind, option.chance = "pass", (1 - risk) * ramp(distance, 15, 50, 0.98, 0.8)
    list[#list + 1] = weigh(match, athlete, from, option, bonus)
end

--- The passes from a point: to feet, over the top, into the space behind the defence, and crosses.
function options.passes(match, athlete, from)
    local team, list = athlete.team, {}
    local line, canCross = team:offsideLine(from), formation.isCrossingPlace(team:sees(from))
    for _, mate in ipairs(team.outfield) do
        local seen = team:sees(mate.pose.position)
        if mate ~= athlete and mate:isFree(match.tick) and seen.y <= line then
            local function add(target, style, isThrough)
                local option = { receiver = mate, target = pitch.inside(target, 3), style = style, isThrough = isThrough }
                addPass(list, match, athlete, from, option)
            end

            local feet = mate.pose.position + mate.pose.velocity * LEAD_SECONDS
            add(feet, "ground")
            if canCross and seen.y > 33 and math.abs(seen.x) < 13 then
                add(team:at(seen.x * 0.6, numbers.clamp(seen.y + 5, 42, 46.5)), "cross")
            else
                add(feet, "lofted")
            end
            if formation.SLOTS[mate.slot].runs and seen.y < 40 then
                local space = team:at(seen.x * 0.92, seen.y + THROUGH_BALL_LEAD)
                space = team.target:towards(space, math.max(space:distance(team.target), KEEPERS_GROUND))
                add(space, "ground", true)
                add(space, "lofted", true)
            end
        end
    end
    return list
end

--- Runs with the ball, fanned out round the way forward. `touches` is how many he has had already.
function options.dribbles(match, athlete, from, touches)
    local team, list = athlete.team, {}
    local seen = team:sees(from)
    local forward = from:headingTo(seen.y > 25 and team:at(seen.x * 0.4, 50) or team:at(seen.x * 0.8, pitch.GOAL_LINE))
    for _, angle in ipairs(DRIBBLE_ANGLES) do
        local target = pitch.inside(from + Vector.along(forward + angle, DRIBBLE_REACH), 3.5)
        local _, room = team.opponents:nearest(from:lerp(target, 0.55))
        local option = { kind = "dribble", target = target, chance = ramp(room, 1, 5, 0.5, 0.97), room = room }
        local isCramped = from:distance(target) < DRIBBLE_REACH / 2 or target:distance(team.target) < 10
        list[#list + 1] = weigh(match, athlete, from, option, 0.05 - touches * TOUCH_COST - (isCramped and 1 or 0))
    end
    return list
end

--- The shot from a point, or nil out of range. Its `urge` is the chance that he takes it unasked.
function options.shot(athlete, from)
    local team = athlete.team
    local seen, distance = team:sees(from), from:distance(team.target)
    local slant = math.abs(seen.x) / math.max(1, pitch.GOAL_LINE - seen.y)
    if distance < SHOOTING_RANGE and slant < 1.7 then
        local urge = ramp(distance, 15, SHOOTING_RANGE, 1, 0.1) * ramp(slant, 0.7, 1.7, 1, 0.3)
        return { kind = "shoot", target = team.target, urge = urge }
    end
end

function options.best(list, accepts)
    return (numbers.least(list, function(option) return (not accepts or accepts(option)) and -option.worth or nil end))
end

--- The best high ball from a point, within a range if one is given. Failing that, one to the nearest team-mate.
function options.lob(match, athlete, from, range)
    local best = options.best(options.passes(match, athlete, from), function(pass)
        return pass.style == "lofted" and from:distance(pass.target) < (range or LONGEST_LOFT)
    end)
    return best or options.passTo((athlete.team:nearest(from, nil, athlete)), "lofted")
end

--- A pass that needs no weighing, to a team-mate's feet unless it has a target.
function options.passTo(receiver, style, target)
    target = pitch.inside(target or receiver.pose.position, 3)
    return { kind = "pass", receiver = receiver, style = style, target = target, chance = 0.8 }
end

return options
