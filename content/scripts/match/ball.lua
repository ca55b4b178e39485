-- How the ball flies, spins and bounces. The host moves it, and asks here for the numbers.
local codes = require("match.codes")
local flight = require("coregame.flight")
local sounds = require("match.sounds")
local vectors = require("match.vectors")

local CURVE = { Dribble = 0, Ground = 3, BentLeft = 6, BentRight = 7 }
local COLLIDER = { Back = 1, Side = 2, Up = 3, AdBoard = 4 }

local RADIUS = 0.118
local SPINS_PER_SECOND = 60 -- The host takes a spin in degrees for each of these steps.
local FASTEST_SPIN = 26 -- Beyond this the panels would seem to turn backwards.
local BACKSPIN = -9
local BEND = 0.11 -- Of a cross's length.
local DRIBBLE_SLOWING = 0.6
local KICK_SPEED = 30 -- At which a kick is as loud as it gets.
local INSTANT = 0.01

-- The shares of its speed that the ball keeps.
local GRASS = { along = 0.72, up = 0.52 }
local NET = { along = 0.1, up = 0.3 }
local BOARD = { along = 0.25, up = 0.8 }

local ball = {}

local isShotInFlight = false

local function rollAlong(way, seconds)
    local degrees = math.deg(way:length() / seconds / RADIUS) / SPINS_PER_SECOND
    BallActionExecutorWrap.SetRotationAxisAndAngle(way:right():normalized(), math.min(degrees, FASTEST_SPIN))
end

local function lift(from, to, seconds)
    BallActionExecutorWrap.SetVerticalInitialSpeed(flight.lift(from.y, to.y, seconds), flight.GRAVITY)
end

local function beginPass(pass)
    local way = (pass.endPosition - pass.startPosition):atHeight(0)
    local seconds = math.max(pass.endTime - pass.startTime, INSTANT)
    if pass.passType == CURVE.Dribble then
        BallActionExecutorWrap.SetDribbleHoriziontalAccleration(DRIBBLE_SLOWING)
        return rollAlong(way, seconds)
    end

    sounds.kick(way:length() / seconds / KICK_SPEED)
    if pass.passType == CURVE.Ground then
        return rollAlong(way, seconds)
    end

    lift(pass.startPosition, pass.endPosition, seconds)
    BallActionExecutorWrap.SetRotationAxisAndAngle(way:right():normalized(), BACKSPIN)
    if pass.passType == CURVE.BentLeft or pass.passType == CURVE.BentRight then
        local aside = way:right() * (pass.passType == CURVE.BentLeft and BEND or -BEND)
        BallActionExecutorWrap.SetBezierPoint(way * 0.5 + aside, way)
    end
end

local function beginShot(shot)
    local seconds = math.max(shot.endTime - shot.startTime, INSTANT)
    isShotInFlight = true
    lift(shot.startPoint, shot.endPoint, seconds)
    rollAlong((shot.endPoint - shot.startPoint):atHeight(0), seconds)
    sounds.kick(1)
end

function ball.begin(action)
    if action.pass then
        beginPass(action.pass)
    elseif action.shoot then
        beginShot(action.shoot)
    end
end

function ball.curveBetweenTouches()
    return CURVE.Dribble
end

--- Taken from the curve, since the ball's last step is cut short at the curve's end.
local function finalVelocity(shot)
    local seconds = math.max(shot.endTime - shot.startTime, INSTANT)
    local lastStretch = seconds - flight.secondsTo(1 - INSTANT, seconds)
    local along = (shot.endPoint - shot.projectedControlPoint) * (2 * INSTANT / lastStretch)
    local before = flight.height(shot.startPoint.y, flight.lift(shot.startPoint.y, shot.endPoint.y, seconds), seconds - INSTANT)
    return along:atHeight((shot.endPoint.y - before) / INSTANT)
end

--- A goal or a miss flies on. The host may report one shot's end more than once.
function ball.endShot(shot)
    local isGoal = shot.shootResult == codes.result.Goal
    if isShotInFlight and (isGoal or shot.shootResult == codes.result.Miss) then
        BallActionExecutorWrap.InvokeFreeFly(finalVelocity(shot), isGoal)
    end
    isShotInFlight = false
end

function ball.parry(position)
    sounds.kick(0.5)
    BallActionExecutorWrap.InvokeFreeFly(flight.parry(position), false)
end

function ball.bounce(free)
    BallActionExecutorWrap.OnFreeFlyBounceOnGround(
        free.horizontalSpeedMag * GRASS.along, free.horizontalDirection, -free.verticalSpeed * GRASS.up)
end

--- Always sends the ball away from what it hit, so that it can't stick there.
function ball.hit(free, collider)
    local way, at, kept = free.horizontalDirection, free.position, collider == COLLIDER.AdBoard and BOARD or NET
    local speed, rise = free.horizontalSpeedMag * kept.along, free.verticalSpeed * kept.up
    local outwards = free.isGoal and -1 or 1
    if collider == COLLIDER.Up then
        speed, rise = free.horizontalSpeedMag * GRASS.along, math.abs(rise) * outwards
    elseif collider == COLLIDER.Side then
        speed = free.horizontalSpeedMag * GRASS.up
        way = vectors.new(math.abs(way.x) * (at.x < 0 and -outwards or outwards), 0, way.z)
    else
        way = vectors.new(way.x, 0, -way.z)
    end

    local sound = collider == COLLIDER.AdBoard and sounds.kick or sounds.net
    sound(free.horizontalSpeedMag / KICK_SPEED)
    BallActionExecutorWrap.OnFreeFlyCollision(speed, way, rise)
end

return ball
