-- The scenes that show why play has stopped: the teams' entry, a foul, offside, a goal and the end of each half.
local cast = require("match.show.cast")
local pitch = require("coregame.sim.pitch")
local state = require("match.state")
local text = require("core.text")
local vectors = require("match.vectors")

local at = vectors.new

local CENTRE = at(0, 0, 0)
local TUNNEL = at(-pitch.TOUCHLINE, 0, 0)
local FROM_TUNNEL = at(1, 0, 0)
local PROCESSION = { lead = 20, officials = 1.3, first = 2, gap = 1.5, aside = 1.15 }
local CROWD = { first = 2.5, column = 1.1, row = 1.3 }
local HUDDLE_PLACE, HUDDLE_DEPTH = at(12, 0, 0), 4
local CLEARANCE = 9

-- Places round a lead, as { to his right, ahead of him }.
local OFFENDER, VICTIM, LOOSE_BALL = { -0.9, 1.7 }, { -2.4, -0.6 }, { -1.4, -2.1 }
local CHASERS = { { -2.4, -4 }, { 1.2, -4.9 }, { -4.2, -5.8 }, { -1.3, -7.5 } }
local HUDDLE = { { -1.5, -0.7 }, { 1.6, -0.9 }, { -0.6, -2.3 }, { 2.8, -2.6 }, { -3, -2.2 }, { 0.9, -3.6 } }

-- The scorer makes for the corner flag from the edge of the box.
local CELEBRATION_START = { x = 13, z = 41 }
local CELEBRATIONS = {
    { clip = "sp_celebrate_slide", camera = "cam_follow_slide", chase = "sp_jog" },
    { clip = "sp_celebrate_run", camera = "cam_follow_run", chase = "sp_chase" },
}

local occasions = {}

local function beside(lead, offset)
    local ahead = lead.way:normalized()
    return lead.place + ahead:right() * offset[1] + ahead * offset[2]
end

--- An athlete's place in a loose crowd behind a lead. The strides share no factor with 22, so each gets a column of his own.
local function scattered(id)
    local column, row = id * 5 % 22, id * 7 % 11
    return { (column - state.SIDE) * CROWD.column, -CROWD.first - row * CROWD.row }
end

local function sideOf(value)
    return value < 0 and -1 or 1
end

local function playerCaption(key, id)
    local athlete = state.athletes[id]
    return { title = text(key), line = text("show.player", athlete.number, athlete.name), color = athlete.club.primary }
end

local function scoreCaption(key)
    local options, score = state.options, state.score
    return { title = text(key), line = text("show.score", options.home.name, score.home, score.away, options.away.name) }
end

local function lookingOn(spot)
    return function(id)
        return cast.role(id, cast.waiting(id), cast.place(id), spot - cast.place(id))
    end
end

--- The outfield team-mates of an athlete, nearest first.
local function matesOf(id)
    local mates, distances = {}, {}
    for other = 0, 2 * state.SIDE - 1 do
        if other ~= id and cast.areMates(id, other) and not cast.isKeeper(other) then
            mates[#mates + 1], distances[other] = other, (cast.place(other) - cast.place(id)):length()
        end
    end
    table.sort(mates, function(a, b) return distances[a] < distances[b] end)
    return mates
end

local function surround(lead, offsets, clips)
    local roles, mates = {}, matesOf(lead.id)
    for index, offset in ipairs(offsets) do
        roles[index] = cast.role(mates[index], cast.pick(clips, index), beside(lead, offset), lead.way)
    end
    return roles
end

function occasions.walkOut()
    local lead = cast.role(cast.REFEREE, "sp_walk", TUNNEL + FROM_TUNNEL * PROCESSION.lead, FROM_TUNNEL)
    local function follower(id, right, behind)
        return cast.role(id, "sp_walk", beside(lead, { right, -behind }), FROM_TUNNEL)
    end

    local fixture = text("show.fixture", state.options.home.name, state.options.away.name)
    local scene = {
        lead = lead, ball = CENTRE, camera = "cam_walk_out", caption = { title = text("show.matchDay"), line = fixture },
        extras = { follower(cast.ASSISTANT, PROCESSION.officials, 0), follower(cast.FOURTH_OFFICIAL, -PROCESSION.officials, 0) },
    }
    return cast.fill(scene, 0, function(id)
        local side = id < state.SIDE and 1 or -1
        return follower(id, side * PROCESSION.aside, PROCESSION.first + id % state.SIDE * PROCESSION.gap)
    end)
end

function occasions.halfTime()
    local lead = cast.role(cast.REFEREE, "sp_walk", TUNNEL + FROM_TUNNEL * PROCESSION.lead, FROM_TUNNEL * -1)
    local scene = { lead = lead, ball = CENTRE, camera = "cam_walk_off", caption = scoreCaption("show.halfTime") }
    return cast.fill(scene, 0, function(id)
        local place = beside(lead, scattered(id))
        return cast.role(id, "sp_walk", place, TUNNEL - place)
    end)
end

--- The winners celebrate before the main stand. After a draw the home side applauds it.
function occasions.fullTime()
    local margin = state.score.home - state.score.away
    local captain = (margin < 0 and state.SIDE or 0) + state.SIDE - 2
    local clips = margin == 0 and { "sp_applaud", "sp_hands_on_hips" } or { "sp_applaud", "sp_celebrate_jump" }
    local lead = cast.role(captain, margin == 0 and "sp_applaud" or "sp_celebrate_jump", HUDDLE_PLACE, FROM_TUNNEL)
    local scene = {
        lead = lead, ball = CENTRE, camera = "cam_wide", extras = surround(lead, HUDDLE, clips),
        caption = scoreCaption("show.fullTime"),
    }
    return cast.fill(scene, 0, function(id)
        local slot, isBeaten = id % state.SIDE, margin ~= 0 and not cast.areMates(id, captain)
        local place = beside(lead, scattered(id)) - FROM_TUNNEL * HUDDLE_DEPTH
        local clip = cast.pick(isBeaten and { "sp_dejected", "sp_hands_on_hips" } or { "sp_applaud", "sp_idle" }, id)
        return cast.role(id, clip, place, at(1, 0, slot % 3 - 1))
    end)
end

--- The assistant raises his flag on the nearer touchline, level with the offence.
function occasions.offside(offender, spot)
    local side = sideOf(spot.x)
    local lead = cast.role(cast.ASSISTANT, "ref_flag", at(side * (pitch.TOUCHLINE + 0.7), 0, spot.z), at(-side, 0, 0))
    local scene = {
        lead = lead, ball = spot, camera = "cam_beside", flag = "ref_flag", caption = playerCaption("show.offside", offender),
    }
    return cast.fill(scene, CLEARANCE, lookingOn(spot))
end

--- The referee books the offender, or only gives his decision. He faces the middle, so that the camera stays on the pitch.
function occasions.foul(foul, isPenalty)
    local spot = cast.place(foul.on)
    local lead = cast.role(cast.REFEREE, foul.card and "ref_card" or "ref_point", spot, at(-sideOf(spot.x), 0, -sideOf(spot.z)))
    local offender = beside(lead, OFFENDER)
    local scene = {
        lead = lead, ball = beside(lead, LOOSE_BALL), card = foul.card and "ref_card",
        camera = "cam_beside",
        extras = {
            cast.role(foul.by, foul.card and "sp_protest" or "sp_dejected", offender, spot - offender),
            cast.role(foul.on, "sp_injured", beside(lead, VICTIM), lead.way),
        },
        caption = playerCaption(foul.card and "show.yellowCard" or isPenalty and "show.penalty" or "show.foul", foul.by),
    }
    return cast.fill(scene, CLEARANCE, lookingOn(spot))
end

function occasions.celebration(scorer)
    local ball = BallActionExecutorWrap.GetBallPosition()
    local side, direction = sideOf(cast.place(scorer).x), state.direction(scorer)
    local style = cast.pick(CELEBRATIONS, state.score.home + state.score.away - 1)
    local start = at(side * CELEBRATION_START.x, 0, direction * CELEBRATION_START.z)
    local lead = cast.role(scorer, style.clip, start, at(side * pitch.TOUCHLINE, 0, direction * pitch.GOAL_LINE) - start)
    local scene = {
        lead = lead, ball = ball:atHeight(0), camera = style.camera, extras = surround(lead, CHASERS, { style.chase }),
        caption = playerCaption("show.goal", scorer),
    }
    return cast.fill(scene, 0, function(id)
        local place = cast.place(id)
        if (place - start):dot(lead.way) > 0 and not cast.isKeeper(id) then
            return nil -- He would be run over, or hide the scorer.
        end
        local clip = cast.areMates(id, scorer) and "sp_jog" or cast.pick({ "sp_dejected", "sp_hands_on_hips" }, id)
        return cast.role(id, clip, place, start - place)
    end)
end

return occasions
