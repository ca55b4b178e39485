-- The first screen: the stadium, the way to everything else, and the next match.
local backdrop = require("ui.backdrop")
local dialog = require("ui.dialog")
local figures = require("core.figures")
local fixture = require("ui.screens.home.fixture")
local league = require("core.league")
local motion = require("ui.motion")
local opening = require("ui.opening")
local page = require("ui.page")
local stage = require("ui.stage")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine
local Vector3 = Engine.Vector3

local MENU_WIDTH, ENTRY_HEIGHT, ENTRY_GAP = 260, 48, 10
local HIGHEST_SEED = 2 ^ 31 - 1

-- Who poses for the camera: his place in the line-up, where he stands, and his heading.
local POSERS = { { 11, 0, 0, 172 }, { 8, -0.9, 0.9, 160 }, { 10, 0.3, 1.4, 185 } }

-- Each module's `show` gets the function that leads back here.
local MENU = {
    { "squad.title", "ui.screens.squad" },
    { "lesson.title", "stories.lesson" },
    { "training.title", "drills.training" },
    { "hero.title", "stories.hero" },
    { "reveal.title", "drills.reveal" },
    { "highlights.title", "stories.highlights" },
}

local home = {}

local function kickOff()
    local match = opening.load("match")
    if not match then
        return
    end
    local clubs = { league.ownClub(), league.opponents[league.opponentNumber()] }
    match.start({
        seed = clr.System.Random():Next(HIGHEST_SEED),
        home = clubs[1],
        away = clubs[2],
        onEnd = function(result, failure)
            if not result then
                return home.show(failure)
            end
            -- The match has gone, so a report that can't be shown leads home.
            local report = opening.load("ui.screens.report", home.show)
            if report then
                report.show(clubs, result.stats, home.show)
            end
        end,
    })
end

local function addWordmark(area)
    local margin = theme.margin
    widgets.emblem(area, { "topLeft", margin - 8, -margin, 84, 84 }, league.crestOf({ isOwn = true }))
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
            stage.visit(entry[2], home.show)
        end)
    end
    add(#MENU + 1, "settings.title", openSettings)
end

local function build()
    local area, canvas = widgets.canvas("Home")
    page.shade(canvas)
    addWordmark(area)
    fixture.add(area, kickOff)
    motion.appear(area)

    -- The settings may change any text here, so the screen is made afresh after them.
    addMenu(area, function()
        local settings = opening.load("ui.screens.settings")
        if settings then
            Engine.EngineObject.Destroy(canvas)
            settings.show(build)
        end
    end)
end

--- `notice`, if any, says why the last screen had to be left.
function home.show(notice)
    backdrop.enter(Vector3(1.9, 1.35, -5.6), Vector3(1.05, 1.3, 0), 36, function()
        -- The stadium stands without them when their figure can't be had; its bundle's line has named it.
        local club = league.ownClub()
        for _, poser in ipairs(figures.canBeMade() and POSERS or {}) do
            backdrop.addPlayer(club, club.players[poser[1]], Vector3(poser[2], 0, poser[3]), poser[4])
        end
        build()
        -- Over the menu, until the user closes it.
        if notice then
            dialog.tell(notice)
        end
    end)
end

return home
