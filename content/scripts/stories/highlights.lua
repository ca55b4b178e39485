-- "Highlights": the goals of the last match, replayed one after another.
local director = require("match.director")
local frame = require("stories.frame")
local host = require("core.host")
local hud = require("match.hud")
local reel = require("match.reel")
local replays = require("match.show.replays")
local stage = require("stories.stage")
local state = require("match.state")
local text = require("core.text")
local widgets = require("ui.widgets")

-- The picture starts only once a simulation is ahead of it, and here there is none to wait for.
local FAR_AHEAD = 1e6
local PLATE_WIDTH = 360

local highlights = {}

local function scoreline(clubName)
    local clubs, score = state.options, state.score
    return ("%s %d – %d %s"):format(clubs.home[clubName], score.home, score.away, clubs.away[clubName])
end

--- A goal's replay, under the score that it makes and its scorer's name.
local function actFor(number, caption)
    local replay, scorer = replays.act(number), state.athletes[replays.goals[number].scorer]
    local function play(done)
        local side = scorer.isHome and "home" or "away"
        state.score[side] = state.score[side] + 1
        caption.Content = scoreline("short") .. "  ·  " .. scorer.name
        replay.play(done)
    end
    return { play = play, skip = replay.skip }
end

local function begin(area)
    local plate = widgets.panel(area, { "topRight", -frame.MARGIN, -frame.MARGIN, PLATE_WIDTH, frame.BUTTON })
    local caption = widgets.label(plate.Transform, { "fill", 12, 12, 0, 0 }, "", { bold = true, align = "centre" })

    reel.restore()
    local acts = {}
    for number in ipairs(replays.goals) do
        acts[number] = actFor(number, caption)
    end

    clr.ActionLayer.DataProvider.latestTime = FAR_AHEAD
    clr.bcoroutine(host.add(area.Owner, {}), function()
        while not clr.TimeLine.GetInstance():isRunningByMatchTime() do
            coroutine.yield()
        end

        TimeLineWrap.TLFreeze()
        director.present(acts, function()
            plate.Owner:SetActive(false)
            hud.showPicture()
            stage.conclude(scoreline("name"), text("highlights.end"))
        end)
    end)
end

--- With no goals to replay, a panel over the running scene says so, and closing it ends the visit where it stands.
function highlights.show(onBack, onEnd)
    local last = reel.last
    if not last or #last.goals == 0 then
        return frame.conclude(text("highlights.title"), text(last and "highlights.goalless" or "highlights.none"),
            onEnd or function() end, nil, true)
    end

    stage.play({ title = text("highlights.title"), scene = "Replay", begin = begin },
        { home = last.home, away = last.away, kitColour = last.kitColour }, onBack)
end

return highlights
