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

--- Each offer has a `caption`, a `color`, a world `place`, `onPick`, and perhaps a `chance`. Gives the object that
--- holds them until they are hidden.
function offers.show(from, list)
    page, origin, shown = widgets.group(area), from, {}
    for index, offer in ipairs(list) do
        shown[index] = {
            place = offer.place,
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

local function overlapsEarlier(index)
    local own = shown[index]
    for earlier = 1, index - 1 do
        if math.abs(shown[earlier].x - own.x) < WIDTH + GAP and math.abs(shown[earlier].y - own.y) < HEIGHT + GAP then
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

--- Keeps a button on the screen, and moves it off the earlier ones: down, or up if it is in the lowest third.
local function placeButton(index, x, y)
    local own, rect = shown[index], area.Rect
    own.x = math.max(WIDTH / 2 + GAP, math.min(x, rect.width - WIDTH / 2 - GAP))
    own.y = math.max(CLEAR_OF_BOTTOM, math.min(y, rect.height - CLEAR_OF_TOP))
    local step = own.y < rect.height / 3 and GAP or -GAP
    while overlapsEarlier(index) do
        own.y = own.y + step
    end
    pinning.put(own.button, own.x, own.y)
end

function offers.update()
    local fromX, fromY = pinning.project(area, origin)
    for index, offer in ipairs(shown) do
        local x, y = pinning.project(area, offer.place)
        drawLine(offer.line, fromX, fromY, x, y)
        pinning.put(offer.spot, x, y)
        placeButton(index, pastSpot(fromX, fromY, x, y))
    end
end

return offers
