-- The match's figures, and the report that key frames carry.
local numbers = require("coregame.sim.numbers")

-- What is counted for each athlete and summed for his team, and what one of it adds to his rating.
local COUNTS = {
    { "goals", 1.1 }, { "assists", 0.6 }, { "shots", -0.05 }, { "shotsOnTarget", 0.25 }, { "passes", -0.15 },
    { "passesCompleted", 0.25 }, { "tackles", 0.3 }, { "interceptions", 0.2 }, { "saves", 0.45 }, { "conceded", -0.3 },
    { "corners", 0 }, { "fouls", -0.15 }, { "cards", -0.4 }, { "offsides", -0.1 },
}
local PLAIN_RATING, LOWEST_RATING, HIGHEST_RATING = 6.2, 4, 10

local Statistics = {}
Statistics.__index = Statistics

function Statistics.new(athletes)
    local self = setmetatable({ athletes = athletes, counts = {}, ticksOnTheBall = { 0, 0 }, timeline = {} }, Statistics)
    for _, athlete in ipairs(athletes) do
        self.counts[athlete] = {}
    end
    return self
end

function Statistics:of(athlete, name)
    return self.counts[athlete][name] or 0
end

function Statistics:count(athlete, name)
    self.counts[athlete][name] = self:of(athlete, name) + 1
end

function Statistics:possess(team)
    self.ticksOnTheBall[team.index] = self.ticksOnTheBall[team.index] + 1
end

--- A moment in a half, at a minute and the minutes added to it: 45 and 2 for 45+2'.
function Statistics:note(half, minute, added, kind, athlete)
    self.timeline[#self.timeline + 1] = { half = half, minute = minute, added = added, kind = kind, id = athlete.id }
end

--- A copy of the figures so far: { teams, players, timeline }. The timeline lists { half, minute, added, kind, id }.
function Statistics:report()
    local home, away = self.ticksOnTheBall[1], self.ticksOnTheBall[2]
    local share = home + away > 0 and numbers.round(100 * home / (home + away)) or 50
    local teams, players = { { possession = share }, { possession = 100 - share } }, {}
    for index, athlete in ipairs(self.athletes) do
        local team, player, rating = teams[athlete.team.index], { id = athlete.id }, PLAIN_RATING
        for _, count in ipairs(COUNTS) do
            local name, worth = count[1], count[2]
            player[name] = self:of(athlete, name)
            team[name] = (team[name] or 0) + player[name]
            rating = rating + worth * player[name]
        end
        player.rating = numbers.round(numbers.clamp(rating, LOWEST_RATING, HIGHEST_RATING) * 10) / 10
        players[index] = player
    end
    return { teams = teams, players = players, timeline = { unpack(self.timeline) } }
end

return Statistics
