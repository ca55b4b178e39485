-- The simulation's checks, which need no worker. Each raises an error if it fails.
local Random = require("coregame.sim.random")
local Vector = require("coregame.sim.vector")
local audit = require("audit")
local codes = require("coregame.codes")
local keeping = require("coregame.sim.keeping")
local marksman = require("marksman")
local recording = require("recording")

local at = Vector.new

local checks = {}

local function statuses(record, name, firstId, lastId)
    local found = {}
    for id = firstId, lastId do
        for _, action in ipairs(record.actions[id]) do
            if action.outputActionStatus and action.outputActionStatus.name == name then
                found[#found + 1] = action.outputActionStatus
            end
        end
    end
    return found
end

--- Draws anywhere at any speed, and answers with whatever comes into his head, offered or not.
local function wildUser(seed)
    local random = Random.new(seed)
    return {
        shoot = function()
            return {
                target = { x = random:spread(random:chance(0.8) and 2.5 or 40), y = 0 }, height = random:between(-0.5, 3),
                control = random:offset(40), seconds = random:between(0, 1.5),
            }
        end,
        choose = function(offer)
            local kind = math.floor(random:between(0, 5))
            local onfieldId = random:chance(0.8) and offer.passList[#offer.passList].onfieldId or 17
            return { kind = kind, onfieldId = onfieldId, index = math.floor(random:between(1, 3.3)) }
        end,
    }
end

function checks.matchesKeepTheRulesAndSpeedsWhateverTheUserDoes()
    local figures = {}
    for seed = 1, 8 do
        audit.add(figures, recording.play(seed, seed > 2 and wildUser(seed) or nil))
    end

    for _, row in ipairs(audit.summary(figures)) do
        local isAbsolute = row.low and row.name:find(", m") or row.name:find("^shots that end")
        assert(not isAbsolute or row.value >= row.low and row.value <= row.high, row.name .. " is " .. row.value)
    end
end

--- Shoots whenever that is offered and otherwise runs, and notes in `seen` which of the two followed.
local function followChoices(seed, seen)
    local wanted = {}
    local record = recording.play(seed, {
        shoot = function() end,
        choose = function(offer)
            wanted[offer] = offer.isShootEnabled and "PreShoot" or "Dribble"
            return { kind = offer.isShootEnabled and codes.choice.Shoot or codes.choice.Dribble, index = #offer.dribbleList }
        end,
    })

    for id = 0, 10 do
        local expected
        for _, action in ipairs(record.actions[id]) do
            local status = action.outputActionStatus
            if status and expected then
                assert(status.name == expected, ("%s followed the choice of %s"):format(status.name, expected))
                seen[expected] = true
            end
            expected = status and wanted[status] or not status and expected
        end
    end
end

function checks.aChosenShotOrRunIsWhatFollowsTheChoice()
    local seen = {}
    for seed = 1, 4 do
        followChoices(seed, seen)
    end
    assert(seen.PreShoot and seen.Dribble, "The matches didn't offer both.")
end

local function usersGoals(record)
    return record.events[#record.events].report.teams[1].goals
end

--- What follows each offer that the user left unanswered: never the shot, and no riskier than all but one offered move.
local function checkSafeChoices(record)
    for id = 0, 10 do
        local offer
        for _, action in ipairs(record.actions[id]) do
            local status = action.outputActionStatus
            local isMove = status and (status.name == "Pass" or status.name == "Dribble")
            if status and offer then
                -- A tackle may stop the move before it begins, and then he does what comes later.
                assert(status.name ~= "PreShoot" or action.tick > offer.tick + 10, "He shot after a timed-out choice")
            end
            if isMove and offer then
                local safer = 0
                for _, list in ipairs({ offer.passList, offer.dribbleList }) do
                    for _, entry in ipairs(list) do
                        safer = safer + (entry.successProbability > status.successProbability + 1e-9 and 1 or 0)
                    end
                end
                assert(safer <= 1, ("%d offered moves were safer than the one taken"):format(safer))
            end
            if status then
                offer = status.name == "ManualOperate" and { tick = action.tick, passList = status.passList,
                    dribbleList = status.dribbleList } or nil
            end
        end
    end
end

function checks.doingNothingShootsSoftlyAndPlaysSafeWhileDrawnShotsScore()
    local idle, drawn = 0, 0
    for seed = 1, 3 do
        local record = recording.play(seed)
        checkSafeChoices(record)
        idle, drawn = idle + usersGoals(record), drawn + usersGoals(recording.play(seed, marksman.new(seed)))
    end
    assert(idle <= 1 and drawn >= idle + 5, ("%d goals timed out, %d drawn"):format(idle, drawn))
end

function checks.theKeepersChanceFallsWithPlacementPaceCurlAndHeight()
    local keeper = { pose = { position = at(0, 53.3) }, skill = function() return 1 end }
    local function chance(x, height, seconds, curl)
        local from, target = at(0, 37), at(x, 55)
        return keeping.chance(keeper, {
            from = from, height = 0.1, target = target, targetHeight = height, seconds = seconds,
            control = from:lerp(target, 0.5) + at(curl, 0),
        })
    end

    local plain = chance(2.5, 1, 0.7, 0)
    assert(chance(0, 1, 0.7, 0) > 0.9 and chance(3.6, 2.2, 0.52, 1.5) < 0.25)
    assert(chance(3.3, 1, 0.7, 0) < plain, "placement")
    assert(chance(2.5, 1, 0.55, 0) < plain, "pace")
    assert(chance(2.5, 1, 0.7, 1.2) < plain and chance(2.5, 1, 0.7, -1.2) < plain, "curl")
    assert(chance(2.5, 2.3, 0.7, 0) < plain, "height")
end

function checks.theReportAgreesWithWhatWasShown()
    local record = recording.play(2)
    local report = record.events[#record.events].report
    for side, team in ipairs(report.teams) do
        local firstId = (side - 1) * 11
        local results = { Goal = 0, Catched = 0, Bounced = 0, Miss = 0 }
        local shots = statuses(record, "Shoot", firstId, firstId + 10)
        for _, shot in ipairs(shots) do
            results[shot.shootResult] = results[shot.shootResult] + 1
        end

        assert(team.shots == #shots and team.goals == results.Goal and team.shotsOnTarget == #shots - results.Miss)
        assert(report.teams[3 - side].saves == results.Catched + results.Bounced)
        assert(team.passes == #statuses(record, "Pass", firstId, firstId + 10))
        assert(team.fouls == #statuses(record, "Foul", firstId, firstId + 10))
    end
end

--- Text that changes with any athlete's last step or any touch of the ball.
function checks.fingerprint(seed)
    local record, sum = recording.play(seed), 0
    for id = 0, 21 do
        local last = record.poses[id][#record.poses[id]]
        sum = sum + last.position.x + last.position.y + last.heading + #record.actions[id]
    end
    for _, frame in ipairs(record.ball) do
        sum = sum + frame.position.x * frame.tick
    end
    return ("%.17g"):format(sum)
end

return checks
