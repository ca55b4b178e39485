-- The sounds of a match. The crowd grows louder as the ball nears a goal.
local assets = require("core.assets")

local Engine = clr.KilnEngine

local CALM, TENSE = 0.3, 0.65
local MIDFIELD, BOX = 20, 48 -- Metres from the halfway line.
local SWELL_PER_SECOND = 1.2

local sounds = {}

local crowd, effects, clips, level

local function play(name, loudness)
    clips[name] = clips[name] or assets.load("Game/Audio/Match/" .. name .. ".wav")
    effects:PlayOnce(clips[name], math.min(loudness, 1))
end

function sounds.install()
    crowd = Engine.KilnObject.Find("/Sounds/Crowd"):GetComponent(Engine.AudioSource)
    effects = Engine.KilnObject.Find("/Sounds/Effects"):GetComponent(Engine.AudioSource)
    clips, level = {}, 0
    crowd.Volume = 0
    crowd:Play()
end

function sounds.update(seconds, ballPosition)
    local tension = math.max(0, math.min((math.abs(ballPosition.z) - MIDFIELD) / (BOX - MIDFIELD), 1))
    level = level + (CALM + (TENSE - CALM) * tension - level) * math.min(seconds * SWELL_PER_SECOND, 1)
    crowd.Volume = level
end

--- Strengths run from 0 to 1.
function sounds.kick(strength)
    play("kick", strength)
end

function sounds.net(strength)
    play("net", strength)
end

function sounds.cheer(strength)
    play("cheer", strength)
end

function sounds.whistle()
    play("whistle", 0.5)
end

function sounds.finalWhistle()
    play("whistle_end", 0.6)
end

return sounds
