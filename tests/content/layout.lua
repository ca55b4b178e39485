-- Where the buttons of a manual choice go, over a table of wanted places on screens of both shapes. Each check raises an
-- error if it fails.
local room = require("match.hud.room")

local BUTTON = { width = 176, height = 36 }
local BOTTOM, EDGE = 66, 8

local checks = {}

local function fromTopLeft(area, left, top, width, height)
    return { x = left + width / 2, y = area.height - top - height / 2, width = width, height = height }
end

--- What the HUD shows during a choice: the prompt with its plate, the scoreboard, the two buttons at the top right, and the
--- man on the ball with his name tag.
local function fixtures(area, man)
    local middle = area.width / 2
    return {
        prompt = fromTopLeft(area, middle - 210, 20, 420, 56),
        plate = fromTopLeft(area, middle - 110, 80, 220, 24),
        scoreboard = fromTopLeft(area, 20, 20, 348, 44),
        pause = fromTopLeft(area, area.width - 64, 20, 44, 44),
        speed = fromTopLeft(area, area.width - 136, 20, 60, 44),
        figure = { x = man.x, y = man.y + 20, width = 36, height = 40 },
        tag = { x = man.x, y = man.y + 62, width = 150, height = 40 },
    }
end

local function describe(box)
    return ("%.0f,%.0f %.0fx%.0f"):format(box.x, box.y, box.width, box.height)
end

function checks.noButtonCoversThePromptItsPlateTheScoreboardATagOrAnotherButton()
    -- Screens of 1280x720 and 1024x768, in the HUD's units.
    local areas = { { width = 1280, height = 720 }, { width = 1280, height = 960 } }
    -- Wanted places, from the top left: where the issue was seen, just under the plate, and crowds of buttons.
    local cases = {
        { man = { 640, 400 }, wanted = { { 640, 98 }, { 560, 92 }, { 720, 110 } } },
        { man = { 640, 150 }, wanted = { { 640, 100 }, { 640, 100 }, { 640, 100 }, { 640, 100 } } },
        { man = { 200, 120 }, wanted = { { 190, 40 }, { 300, 60 }, { 120, 90 } } },
        { man = { 1180, 130 }, wanted = { { 1180, 30 }, { 1100, 50 }, { 1250, 90 }, { 1000, 40 } } },
        { man = { 640, 600 }, wanted = { { 640, 560 }, { 640, 700 }, { -100, 800 }, { 1400, -50 }, { 640, 640 } } },
        { man = { 420, 96 }, wanted = { { 420, 60 }, { 470, 96 }, { 860, 96 }, { 640, 50 }, { 300, 100 }, { 980, 110 } } },
        -- Far off the screen, where every step round the wanted place lands on the same edge.
        { man = { 60, 300 }, wanted = { { -3000, 300 }, { -3000, 300 }, { -3000, 300 }, { -3000, 300 }, { -3000, 300 },
            { -3000, 300 }, { -3000, 300 }, { -3000, 300 } } },
    }
    for _, area in ipairs(areas) do
        local bounds = { left = EDGE, bottom = BOTTOM, right = area.width - EDGE, top = area.height - EDGE }
        for number, case in ipairs(cases) do
            local man = { x = case.man[1], y = area.height - case.man[2] }
            local named, taken = fixtures(area, man), {}
            for _, box in pairs(named) do
                taken[#taken + 1] = box
            end
            for _, wanted in ipairs(case.wanted) do
                local box = room.place(wanted[1], area.height - wanted[2], BUTTON.width, BUTTON.height, bounds, taken)
                local where = ("%dx%d, case %d: a button at %s"):format(area.width, area.height, number, describe(box))
                local isOnScreen = box.x - box.width / 2 >= bounds.left and box.x + box.width / 2 <= bounds.right
                    and box.y - box.height / 2 >= bounds.bottom and box.y + box.height / 2 <= bounds.top
                assert(isOnScreen, where .. " is off the screen")
                for name, other in pairs(named) do
                    assert(not room.overlaps(box, other), ("%s covers the %s at %s"):format(where, name, describe(other)))
                end
                for _, other in ipairs(taken) do
                    assert(not room.overlaps(box, other), ("%s covers another button at %s"):format(where, describe(other)))
                end
                taken[#taken + 1] = box
            end
        end
    end
end

return checks
