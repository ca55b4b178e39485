-- The view over a manual choice, with the rig stood in for and the picture worked out here on its own: on a screen of every
-- shape, each place on offer, the feet and the head of whoever stands there, must be in the picture and clear of the HUD's
-- prompt and commentary. Each check raises an error if it fails.
local rig = require("rig")

local camera = require("match.camera")
local at = require("match.vectors").new

-- The HUD is 1280x720 units at least, with the rest along the longer side. The prompt and its plate reach 104 units down
-- from the top, and the buttons keep 66 units clear of the bottom for the commentary.
local HUD = { width = 1280, height = 720, top = 104, bottom = 66 }
local HEAD = 1.85
local SHAPES = { { 1280, 720 }, { 1024, 768 }, { 1280, 1024 }, { 1920, 1080 }, { 2560, 1080 }, { 1080, 1920 } }
-- The man on the ball first, then the places of his choices: passes near and far, across the pitch and along it, runs, and
-- the goal when a shot is on offer.
local CHOICES = {
    { at(0, 0, 0), at(12, 0, 6), at(-14, 0, 10), at(-2, 0, -12) },
    { at(20, 0, -10), at(33, 0, 8), at(-30, 0, 20), at(6, 0, -30), at(24, 0, -2) },
    { at(-25, 0, 30), at(30, 0, 45), at(-34, 0, 50), at(-26, 0, 36), at(0, 0, 55) },
    { at(5, 0, 35), at(-8, 0, 20), at(3, 0, 40), at(0, 0, 55) },
    { at(33, 0, 0), at(-33, 0, 0), at(0, 0, 50), at(0, 0, -50) },
    { at(0, 0, 10), at(2, 0, 12) },
}

local checks = {}

local function cross(a, b)
    return at(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x)
end

--- Where a point is in the HUD, in its units from the bottom left, as a camera that looks from the eye at the focus with
--- the world's up kept up draws it.
local function inHud(point, width, height)
    local ahead = (rig.focus - rig.eye):normalized()
    local right = cross(at(0, 1, 0), ahead):normalized()
    local up = cross(ahead, right)
    local offset, tan = point - rig.eye, math.tan(math.rad(rig.fov / 2))
    local depth = offset:dot(ahead)
    return (0.5 + offset:dot(right) / depth / (2 * tan * rig.aspect)) * width,
        (0.5 + offset:dot(up) / depth / (2 * tan)) * height, depth
end

local function assertAllSeen(places, case)
    local width = math.max(HUD.width, HUD.height * rig.aspect)
    local height = math.max(HUD.height, HUD.width / rig.aspect)
    for number, place in ipairs(places) do
        for _, point in ipairs({ place, place + at(0, HEAD, 0) }) do
            local x, y, depth = inHud(point, width, height)
            assert(depth > 0 and x >= 0 and x <= width and y >= HUD.bottom and y <= height - HUD.top,
                ("%s: place %d, %.1f m up, is at %.0f, %.0f of the HUD's %.0fx%.0f"):format(case, number, point.y, x, y,
                    width, height))
        end
    end
end

function checks.everyPlaceOnOfferIsInThePictureOnEveryShapeAndAfterATurn()
    for _, shape in ipairs(SHAPES) do
        rig.aspect = shape[1] / shape[2]
        for number, places in ipairs(CHOICES) do
            local case = ("%dx%d, choice %d"):format(shape[1], shape[2], number)
            rig.ball = places[1]
            camera.overlook(places, true)
            assertAllSeen(places, case)

            -- A drag turns the view round the choice, and the view settles again with all of it in sight.
            camera.turn({ x = -150 })
            for _ = 1, 300 do
                camera.update(1 / 30, places[1], 1)
            end
            assertAllSeen(places, case .. ", turned")
        end
    end
end

return checks
