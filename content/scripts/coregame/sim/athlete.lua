-- One footballer. He follows a rehearsed route while he has one, and otherwise goes where the tactics want him.
local Vector = require("coregame.sim.vector")
local animations = require("coregame.data.animations")
local codes = require("coregame.codes")
local gait = require("coregame.sim.gait")
local motion = require("coregame.sim.motion")
local numbers = require("coregame.sim.numbers")
local odds = require("coregame.odds")

local SLOWEST, FASTEST = 6.6, 8.8
local FADE_SECONDS, QUICK_FADE_SECONDS = 0.18, 0.09

local Athlete = {}
Athlete.__index = Athlete

function Athlete.new(team, slot, player)
    local id = team.firstId + slot - 1
    return setmetatable({
        team = team, slot = slot, id = id, onfieldId = id + 1, isKeeper = slot == 1, player = player,
        topSpeed = numbers.ramp(player.pace, 0, 100, SLOWEST, FASTEST),
    }, Athlete)
end

--- A rating as a factor round 1.
function Athlete:skill(name)
    return odds.skill(self.player[name])
end

--- Stands him somewhere for a restart, with nothing on his mind.
function Athlete:place(position, heading)
    self.pose = motion.standing(position, heading)
    self.steps, self.clipEnds, self.stance = {}, 0, animations.states.A01
    self.clip, self.way, self.errand, self.marked = nil, nil, nil, nil
    self.wander, self.runEnds, self.standsUntil = Vector.ZERO, 0, 0
end

function Athlete:follow(route)
    self.steps, self.errand = route.steps, nil
end

function Athlete:isFree(tick)
    return not self.steps[tick]
end

--- What the host reads of an action. The last touch is corrected, since his root strays from the clip's path.
function Athlete:describe(action)
    local pose, clip = self.pose, action.clip
    local fade = action.status and QUICK_FADE_SECONDS or FADE_SECONDS
    local animation = {
        animationInfo = clip,
        hasBall = action.hasBall or false,
        transitionDuration = self.clip and fade / (self.clip.totalFrame * numbers.TICK) or 0,
    }
    if action.hasBall and action.lastTouch then
        local offset = (action.lastTouch.position - pose.position):turned(-pose.heading)
        animation.rotationAdjustment, animation.positionAdjustment = 0, offset - clip.lastTouchBallPosition
    end

    return {
        position = pose.position,
        bodyDirection = Vector.along(pose.heading, 1),
        currentAnimation = animation,
        outputActionStatus = action.status,
        closing = self.marked and { onfieldId = self.marked.onfieldId },
        focusType = action.status and codes.focus.None or codes.focus.Ball,
    }
end

--- Takes the step from a tick to the next, and returns the description of an action that begins with it.
function Athlete:advance(tick, step)
    local action, way = step.action, nil
    if action then
        self.clipEnds = tick + (action.ticks or action.clip.totalFrame)
    elseif tick >= self.clipEnds then
        local clip
        clip, way = gait.change(self, tick, step.pose)
        action = clip and { clip = clip }
    end

    local description = action and self:describe(action)
    if action then
        self.clip, self.clipBegan, self.way = action.clip, tick, way
    end
    self.steps[tick], self.pose = nil, step.pose
    return description
end

return Athlete
