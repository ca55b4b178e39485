-- The buttons of a manual choice, each at the end of a line from the player to where it would send the ball.
local pinning = require("match.hud.pinning")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local WIDTH, HEIGHT, GAP = 176, 36, 4
local PAST_SPOT = { x = 108, y = 36, head = 44 }
local LINE_WIDTH, LINE_ALPHA, SPOT = 3, 0.7, 26
local CLEAR_OF_TOP, CLEAR_OF_BOTTOM = 110, 84 -- The other parts of the HUD are there.
-- What a button must not cover, in metres and in the HUD's units: a figure, and the name tag over the man on the ball.
local FIGURE = { height = 1.9, least = 36, share = 0.4 }
local TAG = { above = 2.15, width = 150, height = 40 }
-- The steps in which a button looks for room round where it would rather be, and how far.
local STEP = { x = WIDTH / 4, y = HEIGHT / 2, rings = 10 }

local offers = {}

local area, page, origin, shown

function offers.install(parent)
    area = widgets.group(parent, nil, "Offers")
end

local function addButton(offer)
    local words = offer.caption
    if offer.chance then
        words = words .. "  " .. text("match.choice.chance", math.floor(offer.chance * 100 + 0.5))
    end
    local button, caption = widgets.button(page, { "bottomLeft", 0, 0, WIDTH, HEIGHT }, words, offer.onPick)
    caption.BestFitMaxSize = theme.small - 1
    widgets.picture(button.Transform, { "bottom", 0, 0, WIDTH - 20, 3 }, nil, offer.color)
    return button.Transform
end

--- Each offer has a `caption`, a `color`, a world `place`, `onPick`, and perhaps a `chance`, and `isAthlete` when a
--- team-mate stands at the place. Gives the object that holds them until they are hidden.
function offers.show(from, list)
    page, origin, shown = widgets.group(area), from, {}
    for index, offer in ipairs(list) do
        shown[index] = {
            place = offer.place, isAthlete = offer.isAthlete,
            line = widgets.picture(page, { "bottomLeft", 0, 0, 0, 0 }, nil, theme.color(offer.color, LINE_ALPHA)).Transform,
            spot = widgets.picture(page, { "bottomLeft", 0, 0, SPOT, SPOT / 2 }, widgets.shape("Ring"), offer.color).Transform,
        }
    end
    for index, offer in ipairs(list) do
        shown[index].button = addButton(offer)
    end
    offers.update()
    return page.Owner
end

function offers.hide()
    Engine.EngineObject.Destroy(page.Owner)
end

local function drawLine(line, fromX, fromY, toX, toY)
    local dx, dy = toX - fromX, toY - fromY
    pinning.put(line, fromX + dx / 2, fromY + dy / 2)
    line.SizeDelta = Engine.Vector2(math.sqrt(dx * dx + dy * dy), LINE_WIDTH)
    line.LocalRotation = Engine.Quaternion.FromEuler(0, 0, math.deg(math.atan2(dy, dx)))
end

--- A box round what stands at a place: { x, y, width, height }, centred.
local function figureBox(place)
    local x, y = pinning.project(area, place)
    local _, top = pinning.project(area, { x = place.x, y = FIGURE.height, z = place.z })
    local height = math.abs(top - y)
    return { x = x, y = (y + top) / 2, width = math.max(FIGURE.least, height * FIGURE.share), height = height }
end

local function tagBox(place)
    local x, y = pinning.project(area, { x = place.x, y = TAG.above, z = place.z })
    return { x = x, y = y + TAG.height / 2, width = TAG.width, height = TAG.height }
end

local function covers(x, y, box)
    return math.abs(box.x - x) < (WIDTH + box.width) / 2 + GAP and math.abs(box.y - y) < (HEIGHT + box.height) / 2 + GAP
end

--- Whether a button at x, y would cover an earlier button, the man on the ball, his tag or a receiver.
local function isTaken(index, x, y, obstacles)
    for earlier = 1, index - 1 do
        if covers(x, y, { x = shown[earlier].x, y = shown[earlier].y, width = WIDTH, height = HEIGHT }) then
            return true
        end
    end
    for _, box in ipairs(obstacles) do
        if covers(x, y, box) then
            return true
        end
    end
    return false
end

--- Beyond the spot, so that the button hides neither the line nor a receiver.
local function pastSpot(fromX, fromY, x, y)
    local dx, dy = x - fromX, y - fromY
    if math.abs(dx) > math.abs(dy) then
        return x + (dx < 0 and -PAST_SPOT.x or PAST_SPOT.x), y
    end
    return x, y + (dy < 0 and -PAST_SPOT.y or PAST_SPOT.y + PAST_SPOT.head)
end

--- Keeps a button on the screen, at the nearest place to where it would rather be that covers nothing.
local function placeButton(index, x, y, obstacles)
    local own, rect = shown[index], area.Rect
    local function onScreen(atX, atY)
        return math.max(WIDTH / 2 + GAP, math.min(atX, rect.width - WIDTH / 2 - GAP)),
            math.max(CLEAR_OF_BOTTOM, math.min(atY, rect.height - CLEAR_OF_TOP))
    end

    own.x, own.y = onScreen(x, y)
    local found = not isTaken(index, own.x, own.y, obstacles)
    for ring = 1, STEP.rings do
        if found then
            break
        end
        for _, way in ipairs({ { 0, -1 }, { 0, 1 }, { -1, 0 }, { 1, 0 }, { -1, -1 }, { 1, -1 }, { -1, 1 }, { 1, 1 } }) do
            local atX, atY = onScreen(x + way[1] * ring * STEP.x, y + way[2] * ring * STEP.y)
            if not isTaken(index, atX, atY, obstacles) then
                own.x, own.y, found = atX, atY, true
                break
            end
        end
    end
    pinning.put(own.button, own.x, own.y)
end

function offers.update()
    local fromX, fromY = pinning.project(area, origin)
    local obstacles = { figureBox(origin), tagBox(origin) }
    for _, offer in ipairs(shown) do
        if offer.isAthlete then
            obstacles[#obstacles + 1] = figureBox(offer.place)
        end
    end
    for index, offer in ipairs(shown) do
        local x, y = pinning.project(area, offer.place)
        drawLine(offer.line, fromX, fromY, x, y)
        pinning.put(offer.spot, x, y)
        local pastX, pastY = pastSpot(fromX, fromY, x, y)
        placeButton(index, pastX, pastY, obstacles)
    end
end

return offers
