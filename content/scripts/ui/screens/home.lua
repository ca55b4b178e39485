-- The first screen: the stadium, the way to everything else, and the next match.
local fixture = require("ui.screens.home.fixture")
local league = require("core.league")
local page = require("ui.page")
local stage = require("ui.stage")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine

local MENU_WIDTH, ENTRY_HEIGHT, ENTRY_GAP = 260, 48, 10
local HIGHEST_SEED = 2 ^ 31 - 1

-- Each module's `show` gets the function that leads back here.
local MENU = {
    { "squad.title", "ui.screens.squad" },
    { "training.title", "drills.training" },
    { "reveal.title", "drills.reveal" },
}

local home = {}

local function kickOff()
    require("match").start({
        seed = clr.System.Random():Next(HIGHEST_SEED),
        home = league.ownClub(),
        away = league.opponents[league.opponentNumber()],
        onEnd = function(result)
            if result then
                require("ui.screens.report").show(result, home.show)
            else
                home.show()
            end
        end,
    })
end

local function addWordmark(area)
    local margin = theme.margin
    widgets.picture(area, { "topLeft", margin - 8, -margin, 84, 84 }, league.crestOf({ isOwn = true }))
    widgets.label(area, { "topLeft", margin + 84, -margin - 2, 260, 52 }, "VELTRANE", { size = 40, bold = true })
    widgets.label(area, { "topLeft", margin + 86, -margin - 50, 260, 24 }, "F O O T B A L L",
        { size = theme.small, bold = true, color = theme.accent })
end

local function addMenu(area, openSettings)
    local function add(row, key, action)
        local y = theme.margin + (#MENU + 1 - row) * (ENTRY_HEIGHT + ENTRY_GAP)
        widgets.button(area, { "bottomLeft", theme.margin, y, MENU_WIDTH, ENTRY_HEIGHT }, text(key), action)
    end
    for row, entry in ipairs(MENU) do
        add(row, entry[1], function()
            require(entry[2]).show(home.show)
        end)
    end
    add(#MENU + 1, "settings.title", openSettings)
end

local function build()
    local area, canvas = widgets.canvas("Home")
    page.shade(canvas)
    addWordmark(area)
    fixture.add(area, kickOff)

    -- The settings may change any text here, so the screen is made afresh after them.
    addMenu(area, function()
        Engine.EngineObject.Destroy(canvas)
        require("ui.screens.settings").show(build)
    end)
end

function home.show()
    stage.enter("Home", function()
        stage.lightStadium()
        build()
    end)
end

return home
