-- The user's players: who starts, what each can do, and the colour of their shirts.
local backdrop = require("ui.backdrop")
local cards = require("ui.screens.squad.cards")
local figures = require("core.figures")
local league = require("core.league")
local lists = require("ui.lists")
local page = require("ui.page")
local portraits = require("ui.screens.squad.portraits")
local profile = require("ui.screens.squad.profile")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local Vector3 = clr.KilnEngine.Vector3

local LINES = { "all", "goal", "defence", "midfield", "attack" }
local COLUMNS, GAP, PADDING = 4, 2, 12
local LIST_WIDTH = COLUMNS * (cards.WIDTH + GAP) - GAP

local Squad = {}
Squad.__index = Squad

function Squad:refresh()
    self.club, self.shown = league.ownClub(), {}
    for place, player in ipairs(self.club.players) do
        if self.line == "all" or self.line == league.lineOf(player) then
            table.insert(self.shown, { player = player, starts = place <= league.STARTERS })
        end
    end
    self.list:RefreshWithItemCount(#self.shown)
    self.profile.show(self.selected, self.isSwapping)
    self.hint.Content = self.isSwapping and text("squad.swapHint", self.selected.name) or ""
end

function Squad:pick(player)
    if not self.isSwapping then
        self.selected = player
        figures.dress(self.figure, self.club, player, self.shirt)
    elseif league.canSwap(self.selected, player) then
        league.swap(self.selected, player)
    end
    self.isSwapping = false
    self:refresh()
end

function Squad:dye(colour)
    self.shirt = colour
    if self.selected.role ~= "GK" then
        figures.dye(self.figure, colour)
    end
    self.portraits.dye(colour)
end

function Squad:addList(area)
    local panel = widgets.panel(page.column(area, "left", LIST_WIDTH + 2 * PADDING))
    local column = widgets.group(panel.Transform, { "fill", PADDING, PADDING, PADDING, PADDING })
    local captions = {}
    for number, line in ipairs(LINES) do
        captions[number] = text("squad.line." .. line)
    end
    widgets.tabs(column, { "top", 0, 0, LIST_WIDTH, 44 }, captions, 1, function(number)
        self.line = LINES[number]
        self.list:ScrollToCellImmediate(0)
        self:refresh()
    end)

    self.list = lists.grid(column, { "fill", 0, 0, 52, 0 }, { width = cards.WIDTH, height = cards.HEIGHT, gap = GAP }, {
        create = function(rect)
            local show = cards.create(rect, self.portraits, function(player)
                self:pick(player)
            end)
            return function(index)
                local player = self.shown[index].player
                local isSelected = player == self.selected
                show(player, self.shown[index].starts, isSelected,
                    self.isSwapping and not isSelected and not league.canSwap(self.selected, player))
            end
        end,
    })
end

local function build(onBack)
    local self = setmetatable({ line = "all", club = league.ownClub() }, Squad)
    local area = page.open(self.club.name, onBack)
    self.portraits = portraits.take(self.club)
    self.hint = widgets.label(area, { "topRight", -theme.margin, -theme.margin, 640, 48 }, "",
        { color = theme.warning, align = "right" })
    self:addList(area)
    self.profile = profile.add(area, {
        onSwap = function()
            self.isSwapping = not self.isSwapping
            self:refresh()
        end,
        onDye = function(colour)
            self:dye(colour)
        end,
    })
    self.selected = self.club.players[league.STARTERS]
    self.figure = backdrop.addPlayer(self.club, self.selected, Vector3.Zero, 168)
    self:refresh()
end

local screen = {}

function screen.show(onBack)
    backdrop.enter(Vector3(-0.32, 1.2, -4.8), Vector3(-0.32, 1, 0), 30, function()
        build(onBack)
    end, onBack)
end

return screen
