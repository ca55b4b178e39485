-- The report after a match: the score, and three pages that turn by a tab or a drag.
local backdrop = require("ui.backdrop")
local league = require("core.league")
local lists = require("ui.lists")
local opening = require("ui.opening")
local page = require("ui.page")
local scoreboard = require("ui.screens.report.scoreboard")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Engine = clr.KilnEngine
local Screenshot = clr.Veltrane.KilnFramework.Screenshot

local WIDTH, PAGE_HEIGHT, PADDING = 1000, 380, 16
local CODE_GAP = 8 -- Pixels between the shared picture's code and the report.
local PAGES = { "summary", "ratings", "timeline" }

local report = {}

local function addPages(column, match)
    local panel = widgets.panel(column, { "top", 0, -scoreboard.HEIGHT - 60, WIDTH, PAGE_HEIGHT + 2 * PADDING }).Transform
    local captions, pager, unshown = {}, nil, {}
    for number, name in ipairs(PAGES) do
        captions[number] = text("report." .. name)
    end
    -- A tab shows its page at once, in the frame that lights it; the second call ends any glide that a drag left running,
    -- which would carry the pages on towards where that drag was going.
    local tabs = widgets.tabs(column, { "top", 0, -scoreboard.HEIGHT - 8, WIDTH, 44 }, captions, 1, function(number)
        pager:ScrollToCellImmediate(number - 1)
        pager:ScrollToPageEx(number - 1)
    end)

    local width = WIDTH - 2 * PADDING
    local layout = { width = width, height = PAGE_HEIGHT, gap = 0, horizontal = true, snaps = true }
    pager = lists.grid(panel, { "centre", 0, 0, width, PAGE_HEIGHT }, layout, {
        create = function(rect)
            local content
            return function(index)
                if content then
                    -- Out of this very frame's picture, which the new page is drawn into; it goes once the frame ends.
                    content.Owner:SetActive(false)
                    Engine.EngineObject.Destroy(content.Owner)
                end
                content = widgets.group(rect, nil, PAGES[index])
                -- A page that can't be loaded stays empty, and is said once.
                local name = "ui.screens.report." .. PAGES[index]
                local script = not unshown[name] and opening.load(name)
                if script then
                    script.add(content, width, match)
                else
                    unshown[name] = true
                end
            end
        end,
        -- While a drag turns the pages, the lit tab is that of the page that fills most of the view.
        onShown = function(index)
            tabs:SelectDefaultToggleNoTriggerEvent(index)
        end,
    })
    pager:RefreshWithItemCount(#PAGES)
end

--- What the shared picture's code spells out: the result.
local function shareLine(match)
    local teams = match.stats.teams
    return string.format("%s %d-%d %s", match.clubs[1].name, teams[1].goals, teams[2].goals, match.clubs[2].name)
end

--- How far right of the middle the report must stand so that the code, stamped in the lower left corner of the shared
--- picture, covers none of it; as far as the screen allows.
local function clearOfCode(area, line)
    local unitsPerPixel = area.Rect.width / Engine.Screen.Width
    local side = (Screenshot.QRTextSide(line) + CODE_GAP) * unitsPerPixel
    local margin = (area.Rect.width - WIDTH) / 2
    return math.max(0, math.min(side - margin, margin))
end

--- Saves the screen with a code that spells out the result, and says where.
local function addSharing(area, line)
    local notice = widgets.label(area, { "topRight", -theme.margin - 196, -theme.margin, 560, 48 }, "",
        { size = theme.small, align = "right" })

    local button
    button = widgets.button(area, { "topRight", -theme.margin, -theme.margin, 180, 48 }, text("report.share"), function()
        notice.Content = ""
        clr.bcoroutine(button, function()
            coroutine.yield(Engine.EndOfFrameWait())
            local path = Screenshot.CaptureWithQRText(line)
            notice.Content = path and text("report.shared", path) or text("report.notShared")
        end)
    end)
end

--- The clubs are the home and the away side, and the statistics those of the simulation at full time.
function report.show(clubs, stats, onBack)
    local match = { clubs = clubs, stats = stats }

    --- The player and the side (1 or 2) of one of the simulation's ids.
    function match.playerOf(id)
        local side = id < league.STARTERS and 1 or 2
        return match.clubs[side].players[id % league.STARTERS + 1], side
    end

    backdrop.enter(Engine.Vector3(24, 7, -20), Engine.Vector3(0, 6, 0), 50, function()
        local area = page.open(text("report.title"), onBack)
        local line = shareLine(match)
        local column = widgets.group(area,
            { "centre", clearOfCode(area, line), -34, WIDTH, scoreboard.HEIGHT + 60 + PAGE_HEIGHT + 2 * PADDING })
        scoreboard.add(column, WIDTH, match)
        addPages(column, match)
        addSharing(area, line)
    end, onBack)
end

return report
