-- Now and then the user decides what one of his players does with the ball.
local codes = require("coregame.codes")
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

--- Offers the best of the options, and gives the one that the user picks, or nil.
function choosing.ask(match, athlete, allPasses, allDribbles, shot)
    local passes, dribbles = shortlist(allPasses, allDribbles)
    match.lastChoiceAt, match.choicesOffered = match.tick, match.choicesOffered + 1

    -- It must start later than the running action and earlier than the next, which may start at this very tick.
    local offer = athlete:describe({ clip = athlete.clip, status = describe(match, passes, dribbles, shot) })
    match.output.action(athlete.id, match.tick - 0.5, offer, false)

    local answer = match:ask(match.output.awaitChoice) or {}
    if answer.kind == codes.choice.Pass then
        return options.best(passes, function(pass) return pass.receiver.onfieldId == answer.onfieldId end)
    elseif answer.kind == codes.choice.Dribble then
        return dribbles[answer.index]
    end
    return answer.kind == codes.choice.Shoot and shot or nil
end

return choosing
