-- The match camera. A view says in each frame where the camera should be; the host's rig glides there.
local codes = require("match.codes")
local pitch = require("coregame.sim.pitch")
local sight = require("match.sight")
local state = require("match.state")
local vectors = require("match.vectors")

-- From the main stand: `reach` is the metres from the middle of the picture to its top, at the ball.
local BROADCAST = { x = 50, height = 22, followX = 0.55, followZ = 0.82, settle = 0.3, reach = 9, widestReach = 14 }
local FURTHEST_FOCUS = { x = 27, z = 46 }
local LOOK_AHEAD, RUN_AHEAD = 0.55, 3
local REACH_PER_METRE = 0.13
local SHOT = { back = 6.4, aside = 1.1, height = 2.7, fov = 40, settle = 0.16, lookShare = 0.36 }
-- A ball above the shooter's waist, as for a header, is at his head or before it, and from just behind and above it the
-- back of his head would hide it: the eye rises by so many metres for each metre of the ball above the waist, and looks
-- down past his head onto the ball.
local HIGH_BALL = { waist = 0.5, rise = 0.6 }
-- Where nobody may stand in the shot's view: the ring round the ball takes this share of the picture's height from its
-- middle. When somebody does, the camera turns round the ball by these degrees, or rises, as long as the ball and both
-- posts stay in this share of the picture's width. It goes back to a view that it likes better once that is clear by the
-- margin, in metres, so that it doesn't sway while somebody walks along the edge of one. Nobody who stands further from the
-- ball than `atBall` is left to be hidden.
local SIGHT = { ring = 0.06, turns = { 0, 12, 24, 36, 48, 60 }, lifts = { 0, 1.6 }, goalShare = 0.9, margin = 0.3, atBall = 1 }
local FLIGHT = { reach = 5, rise = 1.6, ballShare = 0.35, furthestAside = 9, settle = 0.14 }
-- Over a choice every place on offer, feet and head, must stand clear of what the HUD lays over the picture: the prompt at
-- the top, the commentary at the bottom, and beside each place the room for its button, in the HUD's units, of which a
-- screen holds 1280x720 at least. `closest` is the least reach, in metres from the middle of the picture to its top.
local CHOICE = {
    distance = 48, height = 30, closest = 4.5, head = 1.9, settle = 0.25, radiansPerPixel = 0.005, passes = 4,
    hud = { width = 1280, height = 720 }, clear = { top = 130, bottom = 110, side = 110 },
}
local ZOOM_SHARE_PER_SETTLE = 0.9

local camera = {}

local view, segment, fov
local covering = {} -- Those whom the shot's view can't see past.
local orbit = 0

local function clamp(value, limit)
    return math.max(-limit, math.min(value, limit))
end

local function fovFor(position, focus, reach)
    -- A narrow window would otherwise lose the sides of the play.
    local widening = math.max(16 / 9 / CameraCtrlWrap.GetCameraAspect(), 1)
    return math.deg(2 * math.atan(widening * reach / (position - focus):length()))
end

--- Looks ahead of the ball, and widens for a long pass.
local function broadcast(ball)
    local focus, reach = ball, BROADCAST.reach
    if segment and segment.ballActionType == codes.segment.Pass then
        focus = ball:lerp(segment["end"], LOOK_AHEAD)
        reach = math.min(reach + (segment["end"] - ball):length() * REACH_PER_METRE + ball.y / 2, BROADCAST.widestReach)
    end

    local ahead = state.handler and state.direction(state.handler) * RUN_AHEAD or 0
    focus = vectors.new(clamp(focus.x, FURTHEST_FOCUS.x), 0.5 + ball.y / 4, clamp(focus.z + ahead, FURTHEST_FOCUS.z))
    local position = vectors.new(BROADCAST.x + focus.x * BROADCAST.followX, BROADCAST.height, focus.z * BROADCAST.followZ)
    return position, focus, fovFor(position, focus, reach), BROADCAST.settle
end

local function show(newView, isCut)
    view, covering = newView, {}
    if isCut then
        local position, focus, wantedFov, settle = view(BallActionExecutorWrap.GetBallPosition())
        fov = wantedFov
        CameraCtrlWrap.ClearCameraMoveAction()
        CameraCtrlWrap.EnqueueCameraMoveAction(position, position, focus, focus, settle, 0, fov)
        CameraCtrlWrap.SetForceSwitchCamera(true)
        -- The rig begins the move only in the next frame.
        CameraCtrlWrap.SetCameraContainerPosition(position)
        CameraCtrlWrap.SetCameraContainerLookAt(focus)
    end
end

--- Takes any view: a function of the ball's place that gives position, focus, field of view and seconds to settle.
camera.show = show

--- Leaves the rig to a scene or a replay, until another view is chosen.
function camera.release()
    view, segment, covering = nil, nil, {}
end

--- Follows the ball from the main stand. Without a cut the camera glides there.
function camera.broadcast(isCut)
    show(broadcast, isCut or not view)
end

--- Between the two directions, so that the ball is low in the picture and the goal high, from any range.
local function aimFrom(position, ball, goal)
    local gaze = (ball - position):normalized():lerp((goal - position):normalized(), 1 - SHOT.lookShare)
    return position + gaze * (goal - position):length()
end

local function turned(offset, degrees)
    local turn = math.rad(degrees)
    local cos, sin = math.cos(turn), math.sin(turn)
    return vectors.new(offset.x * cos + offset.z * sin, 0, offset.z * cos - offset.x * sin)
end

--- How far, in radians along the ground, the ball or a post is from the middle of the picture at most, seen from an eye.
local function widthNeeded(eye, ball, goal)
    local ahead = (ball - eye):atHeight(0):normalized()
    local function bearing(place)
        local way = place - eye
        return math.atan2(way:dot(ahead:right()), way:dot(ahead))
    end
    local middle = bearing(goal) * (1 - SHOT.lookShare)
    local most = math.abs(middle)
    for _, side in ipairs({ -1, 1 }) do
        most = math.max(most, math.abs(bearing(goal + vectors.new(side * pitch.POST, 0, 0)) - middle))
    end
    return most
end

--- The places from which the shot may be seen, the usual one first, then ever further round the ball, to its side first,
--- then higher: all from which the ball and the goal both fit in the picture.
local function eyesFor(ball, goal, side)
    local way = (goal - ball):atHeight(0):normalized()
    local offset = way * -SHOT.back + way:right() * (side * SHOT.aside)
    local widest = math.atan(math.tan(math.rad(SHOT.fov / 2)) * CameraCtrlWrap.GetCameraAspect()) * SIGHT.goalShare
    local height = SHOT.height + ball.y * 0.6 + math.max(ball.y - HIGH_BALL.waist, 0) * HIGH_BALL.rise
    local eyes = {}
    for _, lift in ipairs(SIGHT.lifts) do
        for _, degrees in ipairs(SIGHT.turns) do
            for _, sign in ipairs(degrees == 0 and { 1 } or { side, -side }) do
                local eye = (ball + turned(offset, degrees * sign)):atHeight(height + lift)
                if #eyes == 0 or widthNeeded(eye, ball, goal) < widest then
                    eyes[#eyes + 1] = eye
                end
            end
        end
    end
    return eyes
end

--- The ball and its ring take the same share of the picture from anywhere.
local function ringReach(ball)
    return function(eye)
        return (ball - eye):length() * 2 * math.tan(math.rad(SHOT.fov / 2)) * SIGHT.ring
    end
end

--- Shows the ball and the goal past the shooter's shoulder, where no other player's body covers the ball. `others` gives
--- the places of everybody else, and the view looks again in each frame.
--- Who stands so close to the ball that no view sees past him is left to `camera.covering`.
function camera.behindShooter(ball, shooter, goal, isCut, others)
    local toBall, right = ball - shooter, (goal - ball):atHeight(0):normalized():right()
    local side = toBall.x * right.x + toBall.z * right.z < 0 and -1 or 1
    local eyes = eyesFor(ball, goal, side)
    local function bodies()
        return others and others() or {}
    end

    local eye = sight.choose(eyes, ball, ringReach(ball), bodies(), SIGHT.atBall)
    show(function(now)
        local seen, reach = bodies(), ringReach(now)
        local better = sight.choose(eyes, now, reach, seen, SIGHT.atBall)
        if better ~= eye and (sight.clearance(eye, now, reach(eye), seen) < 0 or
                sight.clearance(better, now, reach(better), seen) >= SIGHT.margin) then
            eye = better
        end
        covering = sight.covering(eye, now, reach(eye), seen)
        return eye, aimFrom(eye, ball, goal), SHOT.fov, SHOT.settle
    end, isCut or not view)
end

--- The places, as `others` gave them, of those who cover the ball in the shot's view.
function camera.covering()
    return covering
end

--- Closes in on the goal from behind the shooter, and leans towards the ball.
function camera.followShot(goal)
    -- It rises too, or the shooter would fill the narrower picture.
    local position = CameraCtrlWrap.GetDestPos() + vectors.new(0, FLIGHT.rise, 0)
    show(function(ball)
        local lean = vectors.new(clamp(ball.x, FLIGHT.furthestAside), clamp(ball.y, FLIGHT.reach), 0) * FLIGHT.ballShare
        local focus = goal + lean
        return position, focus, math.min(fovFor(position, focus, FLIGHT.reach), SHOT.fov), FLIGHT.settle
    end, false)
end

--- The camera's axes: ahead, to the right along the ground, and up.
local function axes(eye, focus)
    local ahead = (focus - eye):normalized()
    local right = ahead:right():normalized()
    return ahead, right, vectors.new(ahead.y * right.z - ahead.z * right.y, ahead.z * right.x - ahead.x * right.z,
        ahead.x * right.y - ahead.y * right.x)
end

--- Where the places may lie in the picture, in its shares from the bottom left: a screen of another shape than the HUD's
--- design has more of its units along the longer side.
local function clearShares(aspect)
    local width = math.max(CHOICE.hud.width, CHOICE.hud.height * aspect)
    local height = math.max(CHOICE.hud.height, CHOICE.hud.width / aspect)
    return CHOICE.clear.side / width, CHOICE.clear.bottom / height, 1 - CHOICE.clear.top / height
end

--- Aims from an eye so that every point lies in the clear part of the picture, as close in as that allows: gives the focus
--- and the vertical field of view. Each pass turns the camera onto the middle of where the points were in the last.
local function frameAll(eye, points, middle)
    local aspect = CameraCtrlWrap.GetCameraAspect()
    local side, bottom, top = clearShares(aspect)
    local focus, distance = middle, (middle - eye):length()
    local halfTan = CHOICE.closest / distance
    for _ = 1, CHOICE.passes do
        local ahead, right, up = axes(eye, focus)
        local left, rightmost, low, high = math.huge, -math.huge, math.huge, -math.huge
        for _, point in ipairs(points) do
            local offset = point - eye
            local depth = offset:dot(ahead)
            local x, y = offset:dot(right) / depth, offset:dot(up) / depth
            left, rightmost, low, high = math.min(left, x), math.max(rightmost, x), math.min(low, y), math.max(high, y)
        end
        -- A share s of the picture from its middle lies at the tangent 2 s times that of half the field of view.
        halfTan = math.max((high - low) / (2 * (top - bottom)), (rightmost - left) / (2 * aspect * (1 - 2 * side)),
            CHOICE.closest / distance)
        local alongX, alongY = (left + rightmost) / 2, (low + high) / 2 - (bottom + top - 1) * halfTan
        focus = eye + (ahead + right * alongX + up * alongY) * distance
    end
    return focus, math.deg(2 * math.atan(halfTan))
end

--- Shows all of a list of places from above, the heads of those who stand there too, on a screen of any shape. Without a
--- cut the camera glides there.
function camera.overlook(places, isCut)
    local least, most = places[1], places[1]
    local points = {}
    for _, place in ipairs(places) do
        least = vectors.new(math.min(least.x, place.x), 0, math.min(least.z, place.z))
        most = vectors.new(math.max(most.x, place.x), 0, math.max(most.z, place.z))
        points[#points + 1] = vectors.new(place.x, 0, place.z)
        points[#points + 1] = vectors.new(place.x, CHOICE.head, place.z)
    end
    local middle = least:lerp(most, 0.5)

    orbit = 0
    show(function()
        local position = middle + vectors.new(math.cos(orbit) * CHOICE.distance, CHOICE.height, math.sin(orbit) * CHOICE.distance)
        local focus, wantedFov = frameAll(position, points, middle)
        return position, focus, wantedFov, CHOICE.settle
    end, isCut or not view)
end

--- Turns the overlooking view by a drag.
function camera.turn(pixels)
    orbit = orbit - pixels.x * CHOICE.radiansPerPixel
end

--- The stretch of the ball's way that is being played.
function camera.anticipate(newSegment)
    segment = newSegment
end

function camera.update(unscaledSeconds, ball, speed)
    if not view then
        return
    end

    local position, focus, wantedFov, settle = view(ball)
    settle = settle / (speed * speed)
    fov = fov + (wantedFov - fov) * (1 - math.exp(-unscaledSeconds * ZOOM_SHARE_PER_SETTLE / settle))
    CameraCtrlWrap.SetDestPos(position)
    CameraCtrlWrap.SetDestLookAtPos(focus)
    CameraCtrlWrap.SetMoveDuration(settle)
    CameraCtrlWrap.SetCameraFov(fov)
end

return camera
