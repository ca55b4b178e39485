-- A part of the HUD that fades in, stays for a while and fades out. It is inactive while unseen.
local UI = clr.KilnEngine.UI

local FADE_SECONDS = 0.2

local Notice = {}
Notice.__index = Notice

local function setAlpha(self, alpha)
    self.alpha, self.group.Alpha = alpha, alpha
    self.object:SetActive(alpha > 0)
end

function Notice:show(words, seconds)
    self.label.Content, self.secondsLeft = words, seconds
end

--- Fades it in, to stay until it is dismissed.
function Notice:summon()
    self.secondsLeft = math.huge
end

--- The same at once.
function Notice:cover()
    self:summon()
    setAlpha(self, 1)
end

function Notice:dismiss()
    self.secondsLeft = 0
end

function Notice:update(seconds)
    self.secondsLeft = self.secondsLeft - seconds
    local step = (self.secondsLeft > 0 and seconds or -seconds) / self.fadeSeconds
    local alpha = math.max(0, math.min(self.alpha + step, 1))
    if alpha ~= self.alpha then
        setAlpha(self, alpha)
    end
end

--- Takes a rectangle, and optionally the text on it and the seconds of a fade.
local function new(rect, label, fadeSeconds)
    local self = setmetatable({
        object = rect.Owner, group = rect.Owner:AddComponent(UI.CanvasGroup), label = label,
        fadeSeconds = fadeSeconds or FADE_SECONDS, secondsLeft = 0,
    }, Notice)
    setAlpha(self, 0)
    return self
end

return { new = new }
