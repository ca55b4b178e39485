-- The buttons of a manual choice, each at the end of a line from the player to where it would send the ball. They follow
-- their places in the picture that is drawn, once the camera has moved for the frame, as the view glides or turns.
local host = require("core.host")
local pinning = require("match.hud.pinning")
local room = require("match.hud.room")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local WIDTH, HEIGHT = 176, 36
local PAST_SPOT = { x = 108, y = 36, head = 44 }
local LINE_WIDTH, LINE_ALPHA, SPOT = 3, 0.7, 26
-- From the edges of the screen; the commentary runs along the bottom.
local MARGIN, CLEAR_OF_BOTTOM = 8, 66
-- What a button must not cover, in metres and in the HUD's units: a figure, and the name tag over the man on the ball.
local FIGURE = { height = 1.9, least = 36, share = 0.4 }
local TAG = { above = 2.15, width = 150, height = 40 }

local offers = {}

local area, page, origin, shown, fixtures

function offers.install(parent)
    area, fixtures = widgets.group(parent, nil, "Offers"), {}
end

--- The parts of the HUD that a button must keep clear of while they are shown, such as the prompt and the scoreboard.
function offers.keepClearOf(rects)
    for _, rect in ipairs(rects) do
        fixtures[#fixtures + 1] = rect
    end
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
    host.add(page.Owner, { beforeDrawing = offers.update })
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

--- The box of a rectangle of the HUD, which may hang from anywhere, in the area's units from its bottom left.
local function boxOf(rect)
    local own, whole = rect.Rect, area.Rect
    local low = area:PointToLocal(rect:PointToWorld(own.xMin, own.yMin, 0))
    local high = area:PointToLocal(rect:PointToWorld(own.xMin + own.width, own.yMin + own.height, 0))
    return {
        x = (low.x + high.x) / 2 - whole.xMin, y = (low.y + high.y) / 2 - whole.yMin,
        width = math.abs(high.x - low.x), height = math.abs(high.y - low.y),
    }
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
    local rect, taken = area.Rect, { unpack(obstacles) }
    for earlier = 1, index - 1 do
        taken[#taken + 1] = shown[earlier].box
    end
    local bounds = { left = MARGIN, bottom = CLEAR_OF_BOTTOM, right = rect.width - MARGIN, top = rect.height - MARGIN }
    local own = shown[index]
    own.box = room.place(x, y, WIDTH, HEIGHT, bounds, taken)
    pinning.put(own.button, own.box.x, own.box.y)
end

function offers.update()
    local fromX, fromY = pinning.project(area, origin)
    local obstacles = { figureBox(origin), tagBox(origin) }
    for _, rect in ipairs(fixtures) do
        if rect.Owner.ActiveInHierarchy then
            obstacles[#obstacles + 1] = boxOf(rect)
        end
    end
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
