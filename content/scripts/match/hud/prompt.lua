-- Asks the user to act, and counts down the time that he has, on unscaled time.
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Vector2 = clr.KilnEngine.Vector2

local WIDTH, HEIGHT, INSET = 420, 56, 14
local HURRY_SECONDS = 2
local HINT_WIDTH, HINT_HEIGHT = 220, 24

local prompt = {}

local panel, question, digits, bar, hint, countdown

function prompt.install(area)
    panel = widgets.panel(area, { "top", 0, -20, WIDTH, HEIGHT })
    panel.IsRaycastTarget = false
    question = widgets.label(panel.Transform, { "fill", INSET, 48, 0, 12 }, "", { bold = true })
    -- One line above the bar: a longer one shrinks.
    question.Wraps = false
    digits = widgets.label(panel.Transform, { "topRight", -INSET, 0, 36, HEIGHT - 12 }, "", { bold = true, align = "right" })
    local track = widgets.picture(panel.Transform, { "fill", INSET, INSET, HEIGHT - 14, 9 }, nil, theme.faint)
    bar = widgets.picture(track.Transform)
    local plate = widgets.panel(panel.Transform, { "bottom", 0, -HINT_HEIGHT - 4, HINT_WIDTH, HINT_HEIGHT })
    plate.IsRaycastTarget = false
    hint = widgets.label(plate.Transform, { "fill", 8, 8, 2, 2 }, "", { size = theme.small - 2, align = "centre" })
    prompt.hide()
    return { panel.Transform, plate.Transform }
end

--- Calls `onTimeUp` unless the prompt is hidden first. With `canPause`, it says that a pause stops the clock.
function prompt.show(words, seconds, onTimeUp, canPause)
    question.Content, question.Color = words, theme.white
    hint.Content = canPause and text("match.prompt.pause") or ""
    hint.Transform.Parent.Owner:SetActive(canPause == true)
    countdown = { whole = seconds, left = seconds, onTimeUp = onTimeUp }
    panel.Owner:SetActive(true)
    prompt.update(0)
end

--- While held, the time that is left stays.
function prompt.hold(isHeld)
    if countdown then
        countdown.isHeld = isHeld
    end
end

--- Changes the words and leaves the time that is left.
function prompt.reword(words)
    question.Content, question.Color = words, theme.white
end

--- Says what went wrong, and leaves at least `seconds` to put it right.
function prompt.warn(words, seconds)
    question.Content, question.Color = words, theme.warning
    if countdown then
        countdown.left = math.max(countdown.left, seconds)
        countdown.whole = math.max(countdown.whole, seconds)
    end
end

function prompt.hide()
    countdown = nil
    panel.Owner:SetActive(false)
end

function prompt.update(seconds)
    if not countdown then
        return
    end

    countdown.left = countdown.left - (countdown.isHeld and 0 or seconds)
    if countdown.left <= 0 then
        local onTimeUp = countdown.onTimeUp
        prompt.hide()
        return onTimeUp()
    end

    digits.Content = tostring(math.ceil(countdown.left))
    bar.Color = countdown.left < HURRY_SECONDS and theme.danger or theme.accent
    bar.Transform.MaxAnchor = Vector2(countdown.left / countdown.whole, 1)
end

return prompt
