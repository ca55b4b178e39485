-- The facts of the running match that its modules share. Ids are the host's: 0-10 at home, 11-21 away, 22-24 officials.
--
--   options     what match.start was given, with `home` and `away` filled in
--   athletes    by id: { id, object, name, number, player, club, shirt, keeperKit, isHome }
--   officials   by id: the scene object
--   stage, isPlayerOnNorth, displayTimeOffset   as in the latest key frame
--   shirts      { home, away, homeKeeper, awayKeeper }: the colours and keepers' kits that they wear today
--   score       { home, away }
--   handler     the id of whoever has the ball, or had it last
--   isPlaying   false from a dead ball to its restart, and so during scenes and replays
local codes = require("coregame.codes")
local figures = require("core.figures")
local vectors = require("match.vectors")

local KilnObject, GameHub = clr.KilnEngine.KilnObject, clr.GameHub

local SIDE, OFFICIALS = 11, 3
local GOAL_LINE = 55

local state = { SIDE = SIDE }

local function findFigure(id)
    return KilnObject.Find(GameHub.GetPlayerNameById(id))
end

--- Begins a match whose scene has just been loaded, while the officials can still be found.
function state.reset(options)
    state.options, state.athletes, state.officials = options, {}, {}
    state.stage, state.isPlayerOnNorth, state.displayTimeOffset = codes.stage.FirstHalf, false, 0
    state.score, state.handler, state.isPlaying = { home = 0, away = 0 }, nil, false

    state.shirts = figures.shirts(options.home, options.away, options.kitColour)

    for id = 0, 2 * SIDE - 1 do
        local side = id < SIDE and "home" or "away"
        local player = options[side].players[id % SIDE + 1]
        state.athletes[id] = {
            id = id, object = findFigure(id), name = player.name, number = player.number, player = player,
            club = options[side], shirt = state.shirts[side], keeperKit = state.shirts[side .. "Keeper"], isHome = id < SIDE,
        }
    end
    for id = 2 * SIDE, 2 * SIDE + OFFICIALS - 1 do
        state.officials[id] = findFigure(id)
    end
end

function state.note(keyFrame)
    local info = keyFrame.matchInfo
    state.stage, state.isPlayerOnNorth, state.displayTimeOffset = info.stage, info.isPlayerOnNorth, info.displayTimeOffset
    state.score.home, state.score.away = info.playerScore, info.opponentScore
    state.isPlaying = keyFrame.matchEvent == codes.event.NormalPlayOn
end

--- 1 if the athlete attacks +z, else -1.
function state.direction(id)
    return (id < SIDE) == state.isPlayerOnNorth and -1 or 1
end

--- The middle of the goal that he attacks, on the ground.
function state.targetGoal(id)
    return vectors.new(0, 0, GOAL_LINE * state.direction(id))
end

return state
