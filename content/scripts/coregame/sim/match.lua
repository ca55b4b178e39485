-- The state of a match, and the passing of its time. All that it shows or asks goes through `output`.
local Ball = require("coregame.sim.ball")
local Random = require("coregame.sim.random")
local Route = require("coregame.sim.route")
local Statistics = require("coregame.sim.statistics")
local Team = require("coregame.sim.team")
local clock = require("coregame.clock")
local codes = require("coregame.codes")
local numbers = require("coregame.sim.numbers")
local tactics = require("coregame.sim.tactics")

local NOBODY = -1
local PATIENCE, DROUGHT = 15, 45

local Match = {}
Match.__index = Match

function Match.new(setup, output)
    local home, away = Team.new(1, setup.teams[1]), Team.new(2, setup.teams[2])
    home.opponents, away.opponents = away, home

    local athletes = { unpack(home.athletes) }
    for _, athlete in ipairs(away.athletes) do
        athletes[#athletes + 1] = athlete
    end

    return setmetatable({
        output = output, random = Random.new(setup.seed), isWatched = setup.watch, teams = { home, away }, athletes = athletes,
        ball = Ball.new(output), statistics = Statistics.new(athletes), tick = 0,
        choicesOffered = 0, usersLastShotAt = 0,
    }, Match)
end

function Match:route(athlete)
    return Route.new(athlete, self.tick)
end

local function step(self)
    local tick, output = self.tick, self.output
    local views = { tactics.survey(self, self.teams[1]), tactics.survey(self, self.teams[2]) }
    for _, athlete in ipairs(self.athletes) do
        local planned = athlete.steps[tick] or { pose = tactics.move(self, athlete, views[athlete.team.index]) }
        local action = athlete:advance(tick, planned)
        if action then
            output.action(athlete.id, tick, action, tick == self.openedAt)
        end
        output.pose(athlete.id, tick + 1, athlete.pose, false)
    end

    -- The picture looks for the opening actions as soon as it hears this, so they go first.
    if tick == self.openedAt then
        self:announce(tick, { event = codes.event.NormalPlayOn, spot = self.ball:positionAt(tick) })
    end
    if not self.isBallDead then
        self.statistics:possess(self.attackers)
    end
    self.tick = tick + 1
    self.isAbandoned = not output.reached(self.tick)
end

--- Lets time pass. In an abandoned match it only jumps, so that the running move ends at once.
function Match:runUntil(tick)
    while self.tick < tick and not self.isAbandoned do
        step(self)
    end
    self.tick = math.max(self.tick, tick)
end

--- Waits for the user through one of the output's questions, and gives nil for a time-out.
function Match:ask(question)
    local answer = not self.isAbandoned and question() or nil
    return not self.isWatched and answer or nil
end

--- A factor on a team's chance to win the ball. The user is there to shoot: the longer he waits, the more duels go his way.
function Match:biteOf(team)
    local waited = (self.tick - self.usersLastShotAt) * numbers.TICK
    return numbers.ramp(waited, PATIENCE, DROUGHT, 1.15, team.isUsers and 2 or 0.35)
end

function Match:secondsOfHalf()
    return (self.tick - self.halfBegan) * numbers.TICK
end

--- Notes a moment of the match under the minute that the scoreboard shows for it.
function Match:note(kind, athlete)
    local minute, added = clock.minuteOf(clock.minutes(self:secondsOfHalf(), self.stage, 0), self.stage)
    self.statistics:note(self.stage, minute, added, kind, athlete)
end

--- Sends a key frame for { event, spot, scorer, offender, breakReason, foulType }, and with `details` the statistics.
function Match:announce(tick, news, details)
    local report = self.statistics:report()
    local frame = {
        tick = tick, event = news.event, stage = self.stage, halfBegan = self.halfBegan, spot = news.spot,
        playerScore = report.teams[1].goals, opponentScore = report.teams[2].goals,
        isPlayerOnNorth = self.teams[1].direction < 0,
        scorer = news.scorer and news.scorer.id or NOBODY,
        offender = news.offender and news.offender.id or NOBODY,
        breakReason = news.breakReason or codes.breakReason.Invalid,
        foulType = news.foulType or codes.foul.Invalid,
    }
    if details then
        report.restart, report.foul, report.goal = details.restart, details.foul, details.goal
        frame.report = report
    end
    self.output.event(frame)
end

return Match
