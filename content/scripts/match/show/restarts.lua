-- The scene that leads into each restart. All stand where they will be when play goes on.
local cast = require("match.show.cast")
local event = require("coregame.codes").event
local state = require("match.state")
local vectors = require("match.vectors")

local BALL_PUT_AHEAD = 0.5 -- Where "sp_place_ball" leaves it.
local WALL_RANGE = 10
local WHISTLER = { ahead = -2.6, right = 1.1 }

local restarts = {}

local function putsBallDown(camera)
    return function(taker, spot, way)
        local lead = cast.role(taker, "sp_place_ball", spot - way * BALL_PUT_AHEAD, way)
        return { lead = lead, ball = "sp_place_ball", camera = camera }
    end
end

local function standsOverBall(clip)
    return function(taker, spot, way)
        return { lead = cast.role(taker, clip, cast.restartPlace(taker), way), ball = spot, camera = "cam_shoulder" }
    end
end

local function throwIn(taker, _, way)
    local lead = cast.role(taker, "sp_throw_ready", cast.restartPlace(taker), way)
    return { lead = lead, ball = "sp_throw_ready", camera = "cam_low" }
end

local function kickOff(taker, spot, way)
    local place = cast.restartPlace(taker)
    local referee = place + way * WHISTLER.ahead + way:right() * WHISTLER.right
    return {
        lead = cast.role(taker, "sp_hands_on_hips", place, way), ball = spot, camera = "cam_orbit",
        extras = { cast.role(cast.REFEREE, "ref_whistle", referee, way) },
    }
end

-- How each is staged, and how near the taker the others may stand. A free kick in midfield is taken without a scene.
local STAGINGS = {
    [event.NontimedKickOff] = { stage = kickOff, clearance = 10 },
    [event.TimedKickOff] = { stage = kickOff, clearance = 10 },
    [event.ThrowIn] = { stage = throwIn, clearance = 7.5 },
    [event.GoalKick] = { stage = putsBallDown("cam_low"), clearance = 7.5 },
    [event.PenaltyKick] = { stage = putsBallDown("cam_shoulder"), clearance = 8 },
    [event.CornerKick] = { stage = standsOverBall("sp_corner_signal"), clearance = 6.5 },
    [event.WingDirectFreeKick] = { stage = standsOverBall("sp_corner_signal"), clearance = 6.5 },
    [event.CenterDirectFreeKick] = { stage = standsOverBall("sp_hands_on_hips"), clearance = 6.5, hasWall = true },
}

--- The scene for an event and the `restart` of its report, or nil.
function restarts.scene(matchEvent, restart)
    local staging = STAGINGS[matchEvent]
    if not staging then
        return nil
    end

    local taker, spot = restart.taker, vectors.new(restart.position.x, 0, restart.position.y)
    local scene = staging.stage(taker, spot, vectors.new(restart.direction.x, 0, restart.direction.y))
    return cast.fill(scene, staging.clearance, function(id)
        local place = cast.restartPlace(id)
        local isInWall = staging.hasWall and not cast.areMates(id, taker) and (place - spot):length() < WALL_RANGE
            and (place - spot):dot(state.targetGoal(taker) - spot) > 0
        return cast.role(id, isInWall and "sp_wall" or cast.waiting(id), place, spot - place)
    end)
end

return restarts
