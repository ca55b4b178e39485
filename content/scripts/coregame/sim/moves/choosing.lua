-- Now and then the user decides what one of his players does with the ball.
local codes = require("coregame.codes")
local numbers = require("coregame.sim.numbers")
local options = require("coregame.sim.options")

local FIRST_CHOICE_TICK, TICKS_BETWEEN_CHOICES = 80, 250
local OWN_THIRD = -15
local PASSES_OFFERED = 3
local DRIBBLES_APART = 5

-- The view of a choice lasts until the chosen move is well under way.
local choosing = { VIEW_TICKS = 14 }

function choosing.isDue(match, athlete, from)
    local team = athlete.team
    local dueAt = match.lastChoiceAt and match.lastChoiceAt + TICKS_BETWEEN_CHOICES or FIRST_CHOICE_TICK
    return team.isUsers and match.tick > dueAt and team:sees(from).y > OWN_THIRD
end

local function shortlist(passes, dribbles)
    local offered, isTaken = {}, {}
    for index = 1, PASSES_OFFERED do
        offered[index] = options.best(passes, function(pass) return not isTaken[pass.receiver] end)
        if offered[index] then
            isTaken[offered[index].receiver] = true
        end
    end

    local first = options.best(dribbles)
    local second = options.best(dribbles, function(other) return other.target:distance(first.target) > DRIBBLES_APART end)
    return offered, { first, second }
end

local function describe(match, passes, dribbles, shot)
    local status = {
        name = "ManualOperate", manualOperateTimes = match.choicesOffered, isShootEnabled = shot ~= nil,
        passList = {}, dribbleList = {},
    }
    for index, pass in ipairs(passes) do
        status.passList[index] = {
            onfieldId = pass.receiver.onfieldId, targetPosition = pass.target, successProbability = pass.chance,
            type = pass.style == "ground" and "Ground" or "High",
        }
    end
    for index, dribble in ipairs(dribbles) do
        status.dribbleList[index] = { index = index, targetPosition = dribble.target, successProbability = dribble.chance }
    end
    return status
end

--- The offered move most likely to come off, short of the best one: what a player does who was told nothing.
local function safest(passes, dribbles)
    local offered = {}
    for _, list in ipairs({ passes, dribbles }) do
        for _, option in ipairs(list) do
            offered[#offered + 1] = option
        end
    end
    local best = options.best(offered)
    local function chance(option) return option ~= best and -option.chance or nil end
    return (numbers.least(offered, chance)) or best
end

--- Offers the best of the options. Gives the one that the user picks and true, or after a time-out the safe one and false.
function choosing.ask(match, athlete, allPasses, allDribbles, shot)
    local passes, dribbles = shortlist(allPasses, allDribbles)
    match.lastChoiceAt, match.choicesOffered = match.tick, match.choicesOffered + 1

    -- It must start later than the running action and earlier than the next, which may start at this very tick.
    local offer = athlete:describe({ clip = athlete.clip, status = describe(match, passes, dribbles, shot) })
    match.output.action(athlete.id, match.tick - 0.5, offer, false)

    local answer, chosen = match:ask(match.output.awaitChoice) or {}, nil
    if answer.kind == codes.choice.Pass then
        chosen = options.best(passes, function(pass) return pass.receiver.onfieldId == answer.onfieldId end)
    elseif answer.kind == codes.choice.Dribble then
        chosen = dribbles[answer.index]
    elseif answer.kind == codes.choice.Shoot then
        chosen = shot
    end
    if chosen then
        return chosen, true
    end
    return safest(passes, dribbles), false
end

return choosing
