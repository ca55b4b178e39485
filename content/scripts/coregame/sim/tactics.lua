-- What everybody without the ball does in a tick: keep the shape, find space, make runs, press and mark.
local Vector = require("coregame.sim.vector")
local formation = require("coregame.sim.formation")
local motion = require("coregame.sim.motion")
local numbers = require("coregame.sim.numbers")
local pitch = require("coregame.sim.pitch")
local states = require("coregame.data.animations").states

local FORESIGHT_TICKS = 9
local RETHINK_TICKS = 35
local RUN_CHANCE, RUN_TICKS, RUN_DEPTH = 0.02, 17, 5
local ROOM = 6
local MARKING_RANGE, MARKING_GAP = 10, 1.8
local ELBOW_ROOM, SHOVE = 1.5, 5
local ALERT_RANGE, KEEPERS_ALERT_RANGE = 11, 44
local KEEPERS_SHUFFLE = 2.2
local PULLING_UP = 6.5

-- Paces: how soon he wants to be at his place (1/s), what he calls near enough, the share of his top speed, and how
-- sharply he changes course (m/s2) if not as sharply as he can.
local EASY = { eagerness = 0.6, slack = 0.7, effort = 0.8, grip = 3.2 }
local URGENT = { eagerness = 1.9, slack = 0.15, effort = 1 }

local tactics = {}

--- What a team knows at this tick, worked out once for its eleven: where the ball is, and where it will soon be.
function tactics.survey(match, team)
    local ball, ahead = match.ball:positionAt(match.tick), match.ball:positionAt(match.tick + FORESIGHT_TICKS)
    local view = { ball = ball, ahead = ahead, seen = team:sees(ahead), isAttacking = team == match.attackers }
    if view.isAttacking then
        view.offsideLine = team:offsideLine(ahead)
    else
        view.presser = team:nearest(ahead, match.tick)
    end
    return view
end

local function support(match, athlete, view)
    local team, random = athlete.team, match.random
    local seen = formation.attacking(athlete.slot, view.seen, view.offsideLine)
    local isOnTheShoulder = formation.SLOTS[athlete.slot].runs and view.offsideLine - team:sees(athlete.pose.position).y < 7
    if isOnTheShoulder and match.tick > athlete.runEnds + RUN_TICKS and random:chance(RUN_CHANCE) then
        athlete.runEnds = match.tick + RUN_TICKS
    end
    if match.tick < athlete.runEnds then
        return team:at(seen.x * 0.7, math.min(view.offsideLine + RUN_DEPTH, 49)), URGENT
    end

    local place = team:at(seen.x, seen.y) + athlete.wander
    local marker, gap = team.opponents:nearest(place)
    if gap < ROOM then
        place = place:towards(marker.pose.position, (gap - ROOM) * 0.7)
    end
    seen = team:sees(place)
    return team:at(seen.x, math.min(seen.y, view.offsideLine - 0.7)), EASY
end

local function defend(athlete, view)
    local team = athlete.team
    if athlete == view.presser then
        return view.ahead:towards(team.home, numbers.ramp(view.seen.y, 5, 35, 1.7, 6)), URGENT
    end

    local seen = formation.defending(athlete.slot, view.seen)
    local place = team:at(seen.x, seen.y) + athlete.wander * 0.3
    local man, gap = team.opponents:nearest(place)
    if gap > MARKING_RANGE then
        return place, EASY
    end

    athlete.marked = man
    local goalSide = man.pose.position:towards(team.home, MARKING_GAP)
    local tight = place:lerp(goalSide, numbers.ramp(gap, MARKING_RANGE, 3, 0, 0.65))

    -- The back four hold their line, and only follow a man across it.
    return formation.SLOTS[athlete.slot].isBack and Vector.new(tight.x, place.y) or tight, EASY
end

local function destination(match, athlete, view)
    local errand = athlete.errand
    if errand and match.tick >= errand.from and match.tick < errand.to then
        return errand.place, errand.isUrgent and URGENT or EASY
    elseif athlete.isKeeper then
        local seen = formation.keeper(view.seen)
        return athlete.team:at(seen.x, seen.y), URGENT
    elseif view.isAttacking then
        return support(match, athlete, view)
    end
    return defend(athlete, view)
end

--- The push away from those whom he is about to run into.
local function sidestep(match, athlete)
    local push, position = Vector.ZERO, athlete.pose.position
    local soon = position + athlete.pose.velocity * 0.3
    for _, other in ipairs(match.athletes) do
        local pose = other.pose
        if other ~= athlete and pose.position:distance(position) < 3 * ELBOW_ROOM then
            local apart = soon - (pose.position + pose.velocity * 0.3)
            push = push + apart:withLength(math.max(0, ELBOW_ROOM - apart:length()) * SHOVE)
        end
    end
    return push
end

local function stanceOf(athlete, view)
    local distance = athlete.pose.position:distance(view.ahead)
    if view.isAttacking or distance > (athlete.isKeeper and KEEPERS_ALERT_RANGE or ALERT_RANGE) then
        return states.A01
    end
    return athlete.isKeeper and states.gk_stance or states.ready
end

--- The next pose of an athlete who has no route.
function tactics.move(match, athlete, view)
    local pose = athlete.pose
    if match.isBallDead then
        return motion.step(pose, Vector.ZERO, motion.facing(pose, pose.velocity, view.ball), PULLING_UP)
    end

    if match.tick < athlete.standsUntil and not athlete.errand then
        athlete.stance = stanceOf(athlete, view)
        return pose
    end

    if (match.tick + athlete.id * 7) % RETHINK_TICKS == 0 then
        athlete.wander = match.random:offset(2)
    end
    athlete.marked, athlete.stance = nil, stanceOf(athlete, view)

    local place, pace = destination(match, athlete, view)
    local way = pitch.inside(place, 0.8) - pose.position
    local speed = numbers.clamp((way:length() - pace.slack) * pace.eagerness, 0, athlete.topSpeed * pace.effort)
    local push = sidestep(match, athlete)
    local velocity = (way:withLength(speed) + push):limited(athlete.topSpeed)
    if athlete.isKeeper and way:length() < 4 then
        return motion.step(pose, velocity:limited(KEEPERS_SHUFFLE), pose.position:headingTo(view.ball))
    end
    return motion.step(pose, velocity, motion.facing(pose, velocity, view.ball), push:length() == 0 and pace.grip or nil)
end

return tactics
