-- A shot outside a match: the ribbon shows its curve, the kicker runs up, and the ball flies to the goal line and falls free.
local assets = require("core.assets")
local figures = require("core.figures")
local league = require("core.league")
local shot = require("coregame.data.animations").states.shot
local sounds = require("match.sounds")
local theme = require("ui.theme")

local Engine = clr.KilnEngine
local Quaternion, Vector3 = Engine.Quaternion, Engine.Vector3

local TICK = 0.1
local APPROACH_DEGREES = 28 -- He comes from the left, so that he hides neither ball nor goal.
local TOUCH_RADIUS, BALL_RADIUS = 0.7, 0.11
local ARCH = 0.025 -- Of the shot's length.
local SPIN = 1100 -- Degrees a second.
local KEPT_BY_NET = 0.15
local RIBBON_POINTS = 40
local FADE_SECONDS = 0.12

local kick = {}

local kicker, animator, body, collider, stance, flying

function kick.install()
    local club = league.ownClub()
    kicker, kick.ball = Engine.KilnObject.Find("/Kicker"), Engine.KilnObject.Find("/Ball").Transform
    body, collider = kick.ball:GetComponent(Engine.RigidBody), kick.ball:GetComponent(Engine.SphereCollider)
    animator, flying = kicker:GetComponent(Engine.Animator), nil
    kick.player = club.players[league.STARTERS]
    figures.dress(kicker, club, kick.player)
    figures.animate(kicker)
end

--- Puts the ball on a spot, and the kicker where his run-up to it begins.
function kick.place(spot, goal)
    flying, body.IsKinematic, collider.Radius = nil, true, TOUCH_RADIUS
    kick.ball:SetPositionAndRotation(spot, Quaternion.Identity)

    local turn = Quaternion.FromEuler(0, math.deg(math.atan2(goal.x - spot.x, goal.z - spot.z)) + APPROACH_DEGREES, 0)
    local reach = shot.lastTouchBallPosition
    stance = { turn = turn, start = spot - turn * Vector3(reach.x, spot.y, reach.y) }
    kicker.Transform:SetPositionAndRotation(stance.start, turn)
    animator:Play("A01")
end

--- The four points of a cubic curve: the path's own, which is quadratic along the ground, with an arch.
local function curveOf(path)
    local from, to, bend = path.startPosition, path.endPosition, path.controlPoint
    local arrival = Vector3(to.x, math.max(to.y, from.y), to.z)
    local control = Vector3(bend.x, (from.y + arrival.y) / 2 + 2 * ARCH * Vector3.Distance(from, to), bend.z)
    return { from, Vector3.Lerp(from, control, 2 / 3), Vector3.Lerp(arrival, control, 2 / 3), arrival }
end

--- The path has a `ShootPath`'s fields. `onStrike` is called as the ball leaves the foot.
function kick.shoot(path, onStrike)
    flying = { curve = curveOf(path), seconds = path.flyDuration, age = 0, onStrike = onStrike }
    collider.Radius = BALL_RADIUS
    animator:CrossFadeInSeconds(shot.name, FADE_SECONDS)

    local ribbon = Engine.EngineObject.Clone(assets.load("Game/Drills/Ribbon.prefab")).Transform
    local colours = clr.array({ theme.color(theme.white, 0.3), theme.color(theme.warning, 0.9), theme.warning }, Engine.Color)
    clr.ShootLine3D.CreateLineMesh(ribbon, clr.array(flying.curve, Vector3), RIBBON_POINTS, colours, false)
    clr.GameUtil.Destroy(ribbon, shot.lastTouch * TICK + path.flyDuration)
end

function kick.catchInNet()
    sounds.net(0.8)
    body.Velocity = body.Velocity * KEPT_BY_NET
end

--- The clip has no root motion: its path says where he is at the end of each tick.
local function runUp(age)
    local ticks = math.min(age / TICK, shot.totalFrame)
    local tick = math.max(math.ceil(ticks), 1)
    local from, to = shot.path[tick - 1] or { x = 0, y = 0 }, shot.path[tick]
    local place = Vector3.Lerp(Vector3(from.x, 0, from.y), Vector3(to.x, 0, to.y), ticks - tick + 1)
    kicker.Transform.Position = stance.start + stance.turn * place
end

local function fly(share, seconds)
    local curve = flying.curve
    kick.ball.Position = clr.ShootLine3D.CalculateBezierPoint(math.min(share, 1), unpack(curve))
    kick.ball:Rotate(SPIN * seconds, 0, 0)
    if share >= 1 then
        flying.hasArrived, body.IsKinematic = true, false
        body.Velocity = (curve[4] - curve[3]) * (3 / flying.seconds)
    end
end

function kick.update(seconds)
    if not flying then
        return
    end

    flying.age = flying.age + seconds
    runUp(flying.age)
    if not flying.isStanding and flying.age >= shot.totalFrame * TICK then
        flying.isStanding = true
        animator:CrossFadeInSeconds("A01", 2 * FADE_SECONDS)
    end

    local inAir = flying.age - shot.lastTouch * TICK
    if inAir >= 0 and not flying.isStruck then
        flying.isStruck = true
        sounds.kick(1)
        flying.onStrike()
    end
    if flying.isStruck and not flying.hasArrived then
        fly(inAir / flying.seconds, seconds)
    end
end

return kick
