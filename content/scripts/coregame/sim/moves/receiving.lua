-- Rehearses how somebody gets to a ball that has just been struck.
local Vector = require("coregame.sim.vector")
local lanes = require("coregame.sim.lanes")
local numbers = require("coregame.sim.numbers")
local states = require("coregame.data.animations").states

local ON_THE_RUN = 2.4
local OPEN_BODY = math.rad(75)
local SLOWEST_ROLL, FASTEST_ROLL = 8.2, 21.8
local RETIMINGS = { 0, 1, -1, 2, -2, 3, -3 }

local receiving = {}

--- He takes it in his stride if he has to run for it, and otherwise stands half turned to where he will play.
local function manner(athlete, from, point, ticks, style)
    local position = athlete.pose.position
    if position:distance(point) / (ticks * numbers.TICK) > ON_THE_RUN then
        return states.trap_run, position:headingTo(point)
    end

    local toBall = point:headingTo(from)
    if style ~= "ground" then
        return states.trap_chest, toBall
    end
    local opening = numbers.clamp(Vector.turn(toBall, point:headingTo(athlete.team.target)), -OPEN_BODY, OPEN_BODY)
    return opening < 0 and states.trap_l or states.trap, toBall + opening
end

local function rehearse(match, athlete, delivery, ticks)
    local from, point = delivery.from, delivery.point
    local clip, heading = states.header, delivery.headTowards and point:headingTo(delivery.headTowards)
    if not heading then
        clip, heading = manner(athlete, from, point, ticks, delivery.style)
    end

    local route = match:route(athlete)
    route:approach(point, match.tick + ticks, clip, heading, from)
    local first, last = route:perform(clip, heading, { status = delivery.status, untilTouch = clip ~= states.header })
    return { athlete = athlete, route = route, first = first, last = last, miss = first.position:distance(point) }
end

--- For a delivery { from, point, style, status, headTowards }: { athlete, route, first, last, miss }, where `miss` is how
--- far from the point he meets the ball. Nil if no ball of a believable pace meets him.
function receiving.plan(match, athlete, delivery)
    local ticks = lanes.ticks(delivery.style, delivery.from:distance(delivery.point))
    for _, retiming in ipairs(RETIMINGS) do
        local plan = rehearse(match, athlete, delivery, math.max(2, ticks + retiming))
        local speed = delivery.from:distance(plan.first.position) / ((plan.first.tick - match.tick) * numbers.TICK)
        if speed <= FASTEST_ROLL and (speed >= SLOWEST_ROLL or delivery.style ~= "ground") then
            return plan
        end
    end
end

return receiving
