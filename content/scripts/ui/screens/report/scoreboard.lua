-- The two clubs, and their goals on flaps that turn up from nought.
local assets = require("core.assets")
local host = require("core.host")
local league = require("core.league")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local FLAP_WIDTH, FLAP_HEIGHT, CREST = 72, 96, 96
local FIRST_TURN_AT, TURN_SECONDS = 0.5, 0.4

local scoreboard = { HEIGHT = 128 }

local function digit(number)
    return assets.load("Game/UI/Digits/" .. number % 10 .. ".png")
end

--- Gives the function that shows a count; its fraction is how far the flap has fallen towards the next.
local function addFlap(parent, x)
    local rect = widgets.group(parent, { "centre", x, 0, FLAP_WIDTH, FLAP_HEIGHT }, "Flap")
    local coming, going = widgets.picture(rect), widgets.picture(rect)
    going.Type, going.FillMethod, going.FillAmount = "PartialFill", "Vertical", 0.5

    local flap = widgets.group(rect, nil, "Leaf").Owner:AddComponent(clr.UIExt.VerticesRollRender)
    flap.image1, flap.image2, flap.pivotHeight, flap.widerParam = going, coming, 0.5, 0.2
    return function(count)
        local whole = math.floor(count)
        going.Sprite, coming.Sprite, flap.progress = digit(whole), digit(whole + 1), count - whole
    end
end

--- The direction is -1 for the left side and 1 for the right. Gives the function that shows a count of goals.
local function addSide(board, direction, club, goals, colour)
    local inner = 16 + FLAP_WIDTH / 2
    local showTens = goals >= 10 and addFlap(board, direction * inner - (direction < 0 and FLAP_WIDTH + 4 or 0))
    local showUnits = addFlap(board, direction * inner + (showTens and direction > 0 and FLAP_WIDTH + 4 or 0))

    local x = direction * 432
    widgets.emblem(board, { "centre", x, 0, CREST, CREST }, league.crestOf(club))
    widgets.label(board, { "centre", direction * 272, 0, 210, 72 }, club.name,
        { size = theme.heading - 2, bold = true, color = colour, align = direction < 0 and "left" or "right" })
    return function(count)
        showUnits(math.min(count, goals))
        return showTens and showTens(math.floor(math.min(count, goals) / 10))
    end
end

function scoreboard.add(parent, width, match)
    local board = widgets.panel(parent, { "top", 0, 0, width, scoreboard.HEIGHT }).Transform
    widgets.label(board, { "centre", 0, 4, 24, 60 }, ":", { size = theme.title, bold = true, align = "centre" })
    local sides, most = {}, 0
    for side, club in ipairs(match.clubs) do
        local goals = match.stats.teams[side].goals
        sides[side], most = addSide(board, 2 * side - 3, club, goals, theme.sides[side]), math.max(most, goals)
    end

    local start, shown = Engine.FrameTime.UnscaledTime + FIRST_TURN_AT, nil
    host.add(board.Owner, {
        update = function()
            local count = math.max(0, math.min((Engine.FrameTime.UnscaledTime - start) / TURN_SECONDS, most))
            if count ~= shown then
                shown = count
                sides[1](count)
                sides[2](count)
            end
        end,
    })
end

return scoreboard
