-- Shows where a shot's stroke begins, with a ring round the ball; and to a first-time player the whole stroke, in words too.
-- The marks are pinned once every camera has moved for the frame, so that they sit on the ball in the picture that is drawn,
-- also while the view still glides or turns.
local host = require("core.host")
local pinning = require("match.hud.pinning")
local text = require("core.text")
local theme = require("ui.theme")
local vectors = require("match.vectors")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local RING, PULSE, PULSES_PER_SECOND = 72, 0.12, 1.4
local DOTS, STROKE_SECONDS, BOW = 14, 1.6, 46
local CORNER = vectors.new(2.6, 1.5, 0) -- Where the example aims, from the middle of the goal.

local lesson = {}

-- In the HUD's units between two frames: less, and the view has come to rest.
local SETTLED = 1

local area, ring, example, plate, words, dots, target, age, ballAt, placed, moved

--- A swelling runs along a bowed row of dots, as the pointer should.
local function drawExample(fromX, fromY)
    local toX, toY = pinning.project(area, target)
    local front = age % STROKE_SECONDS / STROKE_SECONDS * 1.3
    for index, dot in ipairs(dots) do
        local share = index / DOTS
        local bow = math.sin(share * math.pi) * (toX < fromX and -BOW or BOW)
        local size = 0.6 + 1.2 * math.max(0, 1 - math.abs(front - share) * 5)
        pinning.put(dot, fromX + (toX - fromX) * share + bow, fromY + (toY - fromY) * share)
        dot.LocalScale = Engine.Vector3(size, size, 1)
    end
end

local function place()
    local x, y = pinning.project(area, ballAt())
    moved = placed and math.sqrt((x - placed.x) ^ 2 + (y - placed.y) ^ 2) or math.huge
    placed = { x = x, y = y }
    local size = 1 + PULSE * math.sin(2 * math.pi * PULSES_PER_SECOND * age)
    pinning.put(ring, x, y)
    ring.LocalScale = Engine.Vector3(size, size, 1)
    if target then
        drawExample(x, y)
    end
end

function lesson.install(parent)
    area = widgets.group(parent, nil, "Lesson")
    ring = widgets.picture(area, { "bottomLeft", 0, 0, RING, RING }, widgets.shape("Ring"), theme.accent).Transform
    example, dots = widgets.group(area), {}
    for index = 1, DOTS do
        dots[index] = widgets.picture(example, { "bottomLeft", 0, 0, 12, 12 }, widgets.shape("Disc")).Transform
    end

    plate = widgets.panel(area, { "bottom", 0, 64, 520, 60 })
    plate.IsRaycastTarget = false
    words = widgets.label(plate.Transform, { "fill", 14, 14, 4, 4 }, "", { size = 18, align = "centre" })
    host.add(area.Owner, { beforeDrawing = place })
    lesson.hide()
end

--- `whereBall()` gives the ball's place.
function lesson.show(goal, withExample, whereBall)
    target, age, ballAt, placed, moved = withExample and goal + CORNER, 0, whereBall, nil, math.huge
    words.Content, words.Color = text("match.shot.lesson"), theme.white
    example.Owner:SetActive(withExample)
    plate.Owner:SetActive(withExample)
    area.Owner:SetActive(true)
end

--- Says in the lesson's place what was wrong with a stroke.
function lesson.correct(advice)
    words.Content, words.Color = advice, theme.warning
    plate.Owner:SetActive(true)
end

function lesson.hide()
    area.Owner:SetActive(false)
end

function lesson.update(seconds)
    age = age + seconds
end

--- The ring stood still in the last picture, as the view no longer glides or turns.
function lesson.isSettled()
    return moved < SETTLED
end

return lesson
