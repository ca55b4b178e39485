-- Keeps the goals of the last match, which the host's replay centre forgets with its scene.
local replays = require("match.show.replays")

local PlaybackCenter = clr.ActionLayer.PlaybackCenter

--- `last` is nil, or { home, away, kitColour, goals, clips }.
local reel = {}

--- Call while the match's scene still runs.
function reel.keep(options)
    reel.last = {
        home = options.home, away = options.away, kitColour = options.kitColour,
        goals = replays.goals, clips = PlaybackCenter.GetInstance().matchHighlights,
    }
end

--- Gives them to the running scene, as if they had been scored in it.
function reel.restore()
    replays.goals = reel.last.goals
    PlaybackCenter.GetInstance().matchHighlights:AddRange(reel.last.clips)
end

return reel
