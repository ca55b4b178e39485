-- Finds roles for the scenes of match.show.scenes.
local state = require("match.state")

local WAITING = { "sp_idle", "sp_ready", "sp_idle", "sp_hands_on_hips", "sp_ready" }

local cast = { REFEREE = 22, ASSISTANT = 23, FOURTH_OFFICIAL = 24 }

function cast.role(id, clip, place, way)
    return { id = id, clip = clip, place = place:atHeight(0), way = way }
end

function cast.isKeeper(id)
    return id % state.SIDE == 0
end

function cast.areMates(id, other)
    return (id < state.SIDE) == (other < state.SIDE)
end

--- One of a list's entries, which differs between neighbours so that they don't move as one.
function cast.pick(list, id)
    return list[id % #list + 1]
end

function cast.waiting(id)
    return cast.isKeeper(id) and "sp_keeper" or cast.pick(WAITING, id)
end

--- Where play has left him.
function cast.place(id)
    return GameHubWrap.GetPlayerPosition(id):atHeight(0)
end

--- Where he will stand when play goes on.
function cast.restartPlace(id)
    local isKnown = GameHubWrap.PeekNextAction(id).isStartOnNormalPlayOn
    return isKnown and GameHubWrap.PeekResetPositionOnNormalPlayOn(id) or cast.place(id)
end

--- Gives a scene a role from `roleOf(id)` for each athlete who has none yet. One who would stand within `clearance` of the
-- lead, and so perhaps before the lens, is left out.
function cast.fill(scene, clearance, roleOf)
    local taken = { [scene.lead.id] = true }
    scene.extras = scene.extras or {}
    for _, role in ipairs(scene.extras) do
        taken[role.id] = true
    end

    for id = 0, 2 * state.SIDE - 1 do
        local role = not taken[id] and roleOf(id)
        if role and (role.place - scene.lead.place):length() >= clearance then
            scene.extras[#scene.extras + 1] = role
        end
    end
    return scene
end

return cast
