-- An athlete's next moments, rehearsed tick by tick before he is bound to them. The ball is then sent to where the
-- rehearsal has put his foot, which is why the two always meet.
local Vector = require("coregame.sim.vector")
local motion = require("coregame.sim.motion")
local numbers = require("coregame.sim.numbers")

local TICK = numbers.TICK
local CLIP_GRIP = 13
local HURRY = 1.35
local MOST_TURNING_TICKS = 8
local LINED_UP = math.rad(40)
local MOST_SIDESLIP = 2.6

local Route = {}
Route.__index = Route

--- Begins where the athlete's present commitments end. `steps[tick]` leads from that tick to the next.
function Route.new(athlete, now)
    local self = setmetatable({ athlete = athlete, tick = now, pose = athlete.pose, steps = {} }, Route)
    while athlete.steps[self.tick] do
        self:add(athlete.steps[self.tick].pose, athlete.steps[self.tick].action)
    end
    return self
end

function Route:add(pose, action)
    self.steps[self.tick] = { pose = pose, action = action }
    self.tick, self.pose = self.tick + 1, pose
end

function Route:run(velocity, heading)
    self:add(motion.step(self.pose, velocity, heading))
end

function Route:waitUntil(tick, heading)
    while self.tick < tick do
        self:run(Vector.ZERO, heading or self.pose.heading)
    end
end

--- Lets the running clip finish, and turns until a move in a new direction can begin.
function Route:lineUp(heading, speed)
    local limit = self.tick + MOST_TURNING_TICKS
    local function isLinedUp()
        local drift = self.pose.velocity:turned(-heading)
        return math.abs(Vector.turn(self.pose.heading, heading)) < LINED_UP and math.abs(drift.x) < MOST_SIDESLIP and drift.y > -1
    end

    while self.tick < self.athlete.clipEnds or (self.tick < limit and not isLinedUp()) do
        self:run(Vector.along(heading, speed), heading)
    end
end

--- Runs so that a clip with this heading can touch a point at a tick, as far as his legs allow. The clip comes next.
function Route:approach(point, tick, clip, heading, watched)
    local start = tick - clip.firstTouch
    local place = point - Vector.turned(clip.firstTouchBallPosition, heading)
    while self.tick < start do
        local left = start - self.tick
        local velocity = ((place - self.pose.position) * (HURRY / ((left + 1) * TICK))):limited(self.athlete.topSpeed)
        self:run(velocity, left <= 2 and heading or motion.facing(self.pose, velocity, watched))
    end
end

local function rootAt(clip, tick)
    local root = clip.path[tick]
    return root and Vector.new(root.x, root.y) or Vector.ZERO
end

--- Plays a clip, and returns its first and last touch as { tick, position, height }. The options:
--- `status`, what the action means; `missesBall`; `untilTouch`, to leave the ticks after the last touch open; `grip`.
function Route:perform(clip, heading, options)
    local action = { clip = clip, status = options.status, hasBall = clip.firstTouch ~= nil and not options.missesBall }
    local start = self.tick
    for tick = 1, options.untilTouch and clip.lastTouch or clip.totalFrame do
        -- The picture doesn't turn him while the ball is at his foot.
        local isHeld = clip.firstTouch and tick > clip.firstTouch and tick <= clip.lastTouch
        local stride = (rootAt(clip, tick) - rootAt(clip, tick - 1)):turned(heading) * (1 / TICK)
        local pose = motion.step(self.pose, stride, isHeld and self.pose.heading or heading, options.grip or CLIP_GRIP)
        self:add(pose, tick == 1 and action or nil)
    end

    if not clip.firstTouch then
        return
    end

    local function touch(tick, offset, height)
        local pose = self.steps[start + tick - 1].pose
        local reach = (Vector.new(offset.x, offset.y) - rootAt(clip, tick)):turned(pose.heading)
        return { tick = start + tick, position = pose.position + reach, height = height }
    end

    action.lastTouch = touch(clip.lastTouch, clip.lastTouchBallPosition, clip.lastTouchBallHeight)
    return touch(clip.firstTouch, clip.firstTouchBallPosition, clip.firstTouchBallHeight), action.lastTouch
end

--- Moves the route from one tick on by an offset, which is reached evenly at another.
function Route:shift(offset, from, reachedAt)
    for tick = from, self.tick - 1 do
        local step = self.steps[tick]
        local share = math.min(1, (tick + 1 - from) / (reachedAt - from))
        step.pose = { position = step.pose.position + offset * share, velocity = step.pose.velocity, heading = step.pose.heading }
        self.pose = step.pose
    end
end

return Route
