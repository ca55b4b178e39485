-- Runs a story in a match's scene, under the match's director but without its scoreboard and controls.
local director = require("match.director")
local frame = require("stories.frame")
local hud = require("match.hud")
local match = require("match")
local pace = require("match.pace")

local stage = {}

local afterwards, onBack, onAgain

--- The stopped picture is covered at once, so that it doesn't show bare, without the closing panel, while the scene goes.
local function leaveFor(next)
    return function()
        afterwards = next
        hud.hidePicture()
        director.leave()
    end
end

--- A story has a `title`, a `scene`, `begin(area)`, and `onDeadBall(keyFrame)` if it plays key frames. `options` are a match's.
function stage.play(story, options, back)
    onBack, onAgain = leaveFor(back), leaveFor(function()
        stage.play(story, options, back)
    end)

    options.story = {
        scene = story.scene,
        onDeadBall = story.onDeadBall,
        begin = function()
            hud.hideBoard()
            clr.ActionLayer.DataProvider.Reset()
            story.begin(frame.open(story.title, onBack))
        end,
    }
    function options.onEnd(_, failure)
        if failure then
            return back(failure)
        end
        afterwards()
    end
    match.start(options)
end

--- Stops the picture under the closing panel.
function stage.conclude(title, words)
    pace.hold("story", true)
    frame.conclude(title, words, onBack, onAgain)
end

return stage
