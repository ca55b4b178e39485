-- The clock, the two clubs and the score.
local clock = require("coregame.clock")
local state = require("match.state")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local HEIGHT = 44
local CLOCK, CLUB, SCORE, STRIPE = 84, 84, 84, 6
local CLOCK_INSET = 4

local scoreboard = {}

local clockLabel, scoreLabel, shownMinute

--- Hangs from the parent's top left corner. Gives its rectangle.
function scoreboard.install(parent)
    local board = widgets.panel(parent, { "topLeft", 0, 0, CLOCK + 2 * CLUB + SCORE + 12, HEIGHT }).Transform
    local function cell(x, width, content, style)
        style.bold, style.align = true, "centre"
        return widgets.label(board, { "left", x, 0, width, HEIGHT }, content, style)
    end
    local function stripe(x, shirt)
        widgets.picture(board, { "left", x, 0, STRIPE, HEIGHT - 18 }, nil, theme.color(shirt))
    end

    -- Clear of the stripe, so that added time shrinks rather than runs into it.
    clockLabel = cell(CLOCK_INSET, CLOCK - STRIPE - 2 * CLOCK_INSET, "0'", { color = theme.accent })
    stripe(CLOCK - STRIPE, state.shirts.home)
    cell(CLOCK, CLUB, state.options.home.short, {})
    widgets.picture(board, { "left", CLOCK + CLUB, 0, SCORE, HEIGHT }, nil, theme.white)
    scoreLabel = cell(CLOCK + CLUB, SCORE, "", { color = theme.night, size = theme.heading - 2 })
    cell(CLOCK + CLUB + SCORE, CLUB, state.options.away.short, {})
    stripe(CLOCK + 2 * CLUB + SCORE - STRIPE, state.shirts.away)

    shownMinute = nil
    scoreboard.showScore()
    return board
end

function scoreboard.showScore()
    scoreLabel.Content = ("%d – %d"):format(state.score.home, state.score.away)
end

--- Counts as the football does: the first minute is 1', and added time is 45+2'.
function scoreboard.update()
    if not state.isPlaying then
        return
    end

    local minutes = clock.minutes(TimeLineWrap.TLMatchTime(), state.stage, state.displayTimeOffset)
    local words = clock.words(clock.minuteOf(minutes, state.stage)) .. "'"
    if words ~= shownMinute then
        shownMinute = words
        clockLabel.Content = words
    end
end

return scoreboard
