-- The sounds of a match. The crowd grows louder as the ball nears a goal.
local assets = require("core.assets")
local host = require("core.host")

local Engine = clr.KilnEngine

local CALM, TENSE = 0.3, 0.65
local MIDFIELD, BOX = 20, 48 -- Metres from the halfway line.
local SWELL_PER_SECOND = 1.2

local sounds = {}

local crowd, effects, clips, level

--- Without its clip, whose bundle's loss has been logged, the match plays on silent.
local function play(name, loudness)
    if clips[name] == nil then
        clips[name] = assets.find("Game/Audio/Match/" .. name .. ".wav") or false
    end
    if clips[name] then
        effects:PlayOnce(clips[name], math.min(loudness, 1))
    end
end

--- The module outlives its scene (the highlights keep the match's modules): when the scene goes, so do its sources and the
--- clips that they played, which would otherwise keep their bundle open until the next scene with sounds.
function sounds.install()
    local source = Engine.KilnObject.Find("/Sounds/Effects"):GetComponent(Engine.AudioSource)
    crowd, effects = Engine.KilnObject.Find("/Sounds/Crowd"):GetComponent(Engine.AudioSource), source
    clips, level = {}, 0
    host.add(source.Owner, { onDestroy = function()
        if effects == source then
            crowd, effects, clips = nil, nil, {}
        end
    end })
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
