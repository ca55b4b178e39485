-- Where everybody stands for a restart.
local Vector = require("coregame.sim.vector")
local codes = require("coregame.codes")
local formation = require("coregame.sim.formation")
local numbers = require("coregame.sim.numbers")
local pitch = require("coregame.sim.pitch")

local event, at = codes.event, Vector.new

local SHOULDER_TO_SHOULDER = 0.65
local PERSONAL_SPACE = 1.2
local THROW_IN_DISTANCE = 3

-- By slot, as the team that takes the restart sees them. For a cross x counts towards the ball's side.
local KICK_OFF = {
    at(0, -50), at(21, -27), at(7, -31), at(-7, -31), at(-21, -27), at(24, -8), at(7, -16), at(-6, -12), at(-24, -8),
    at(7, -7.5), at(-9, -3.5),
}
local CROSS_ATTACKERS = { [3] = at(1, 42), [4] = at(-5, 41), [8] = at(2, 33), [10] = at(4, 45), [11] = at(-2, 44.5) }
local CROSS_DEFENDERS = {
    [2] = at(4, 51), [3] = at(1.5, 44), [4] = at(-4.5, 43.5), [5] = at(-3.5, 50), [6] = at(8, 47), [7] = at(4.5, 47),
    [8] = at(-1.5, 47), [9] = at(0, 36.5),
}
local WALL = { 7, 8, 6, 9 }

local placing = { CROSS_TARGETS = { 3, 4, 10, 11 } }

local function openPlay(restart, places)
    local team, defenders = restart.team, restart.team.opponents
    local line = 0
    for _, defender in ipairs(defenders.outfield) do
        places[defender] = defenders:sees(formation.defending(defender.slot, defenders:sees(restart.spot)))
        line = math.max(line, team:sees(places[defender]).y)
    end
    for _, attacker in ipairs(team.outfield) do
        places[attacker] = team:sees(formation.attacking(attacker.slot, team:sees(restart.spot), line))
    end
    for _, side in ipairs({ team, defenders }) do
        places[side.keeper] = side:sees(formation.keeper(side:sees(restart.spot)))
    end
end

local function kickOff(restart, places)
    for _, side in ipairs({ restart.team, restart.team.opponents }) do
        for slot, athlete in ipairs(side.athletes) do
            places[athlete] = side:sees(KICK_OFF[slot])
        end
    end
end

local function cross(restart, places)
    local team = restart.team
    local ball = team:sees(restart.spot)

    -- From further out the whole crowd stands further from the goal, to run in together.
    local setBack = numbers.ramp(ball.y, 30, 50, 4, 0)
    for slot = 2, #team.athletes do
        for index, layout in ipairs({ CROSS_ATTACKERS, CROSS_DEFENDERS }) do
            local place, athlete = layout[slot], (index == 1 and team or team.opponents).athletes[slot]
            places[athlete] = place and team:at(place.x * numbers.sign(ball.x), place.y - setBack) or places[athlete]
        end
    end
end

local function wall(restart, places)
    local team, spot = restart.team, restart.spot
    local nearPost = Vector.new(numbers.sign(spot.x) * pitch.POST, team.target.y)
    local outerEnd = spot:towards(nearPost, pitch.WALL_DISTANCE + 0.05)
    local inwards = Vector.along(spot:headingTo(nearPost) - math.pi / 2 * numbers.sign(team:sees(spot).x), SHOULDER_TO_SHOULDER)
    for index, slot in ipairs(WALL) do
        places[team.opponents.athletes[slot]] = outerEnd + inwards * (index - 2)
    end
end

local function penalty(restart, places)
    local team = restart.team
    for _, side in ipairs({ team, team.opponents }) do
        for _, athlete in ipairs(side.outfield) do
            local seen = team:sees(places[athlete])
            places[athlete] = team:at(seen.x * 0.7, math.min(seen.y, pitch.BOX_EDGE - (math.abs(seen.x) < 12 and 4.5 or 1)))
        end
    end
    places[team.opponents.keeper] = team:at(0, pitch.GOAL_LINE - 0.3)
end

local function throwIn(restart, places)
    local team, seen = restart.team, restart.team:sees(restart.spot)
    local side = numbers.sign(seen.x)
    places[team.athletes[side > 0 and 6 or 9]] = team:at(seen.x - side * 6, math.min(seen.y + 11, 50))
    places[team.athletes[side > 0 and 7 or 8]] = team:at(seen.x - side * 12, seen.y - 1)
end

local LAYOUTS = {
    [event.NontimedKickOff] = kickOff, [event.TimedKickOff] = kickOff, [event.CornerKick] = cross,
    [event.WingDirectFreeKick] = cross, [event.CenterDirectFreeKick] = wall, [event.PenaltyKick] = penalty,
    [event.ThrowIn] = throwIn,
}

--- Stands everybody for a restart, looking at the ball. The taker is put behind it later.
function placing.arrange(match, restart)
    local places, spot = {}, restart.spot
    openPlay(restart, places)
    if LAYOUTS[restart.event] then
        LAYOUTS[restart.event](restart, places)
    end

    for index, athlete in ipairs(match.athletes) do
        local place = places[athlete]
        local distance = restart.event == event.ThrowIn and THROW_IN_DISTANCE or pitch.WALL_DISTANCE
        distance = athlete.team == restart.team and 4 or distance
        if not athlete.isKeeper and place:distance(spot) < distance then
            place = spot:towards(place + athlete.team:at(0, -0.1), distance)
        end
        for earlier = 1, index - 1 do
            local other = match.athletes[earlier]
            if other.team ~= athlete.team and other.pose.position:distance(place) < PERSONAL_SPACE then
                place = other.pose.position:towards(place + athlete.team:at(0, -0.1), PERSONAL_SPACE)
            end
        end
        place = pitch.inside(place, 0.3)
        athlete:place(place, place:headingTo(spot))
    end
end

return placing
