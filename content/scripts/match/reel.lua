-- Keeps the goals of the last match, which the host's replay centre forgets with its scene.
local replays = require("match.show.replays")

local GameHub, PlaybackCenter = clr.GameHub, clr.ActionLayer.PlaybackCenter

--- `last` is nil, or { home, away, kitColour, goals, clips, info }.
local reel = {}

--- Call while the match's scene still runs.
function reel.keep(options)
    reel.last = {
        home = options.home, away = options.away, kitColour = options.kitColour,
        goals = replays.goals, clips = PlaybackCenter.GetInstance().matchHighlights, info = GameHub.GetInstance().matchInfo,
    }
end

--- Gives them to the running scene, as if they had been scored in it.
function reel.restore()
    replays.goals = reel.last.goals
    PlaybackCenter.GetInstance().matchHighlights:AddRange(reel.last.clips)
    -- Without a key frame's athlete ids, the commentary couldn't tell an athlete's action from a match event.
    GameHub.GetInstance().matchInfo = reel.last.info
end

return reel
