-- Chances that both states need: the simulation to decide, and the HUD to show them before the user decides.
local numbers = require("coregame.sim.numbers")

local ramp = numbers.ramp

local odds = {}

--- How good a player is at something, as a factor round 1, from his rating of 30 to 100.
function odds.skill(rating)
    return ramp(rating, 30, 100, 0.6, 1.2)
end

--- The chance that a shot from so many metres goes in, before the user has drawn it.
function odds.goal(distance, shooting)
    return ramp(distance, 8, 32, 0.55, 0.06) * odds.skill(shooting)
end

return odds
