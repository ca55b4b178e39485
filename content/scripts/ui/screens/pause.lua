-- The dialog over a paused match.
local dialog = require("ui.dialog")
local text = require("core.text")
local widgets = require("ui.widgets")

local WIDTH, HEIGHT = 400, 324

local pause = {}

--- Exactly one of `actions.onResume` and `actions.onLeave` follows.
function pause.show(actions)
    local panel, close, leave = dialog.open(text("pause.title"), WIDTH, HEIGHT, actions.onResume)

    local function addButton(row, key, action, look, leadsAway)
        widgets.button(panel, { "top", 0, -24 - 68 * row, WIDTH - 64, 56 }, text(key), function()
            if leadsAway then
                leave()
            else
                close()
            end
            action()
        end, look)
    end
    addButton(1, "pause.resume", actions.onResume, "Primary")
    addButton(2, "settings.title", function()
        require("ui.screens.settings").show(function()
            pause.show(actions)
        end)
    end)
    -- The panel stays over the match until home takes its place, as a story's closing panel does.
    addButton(3, "pause.leave", actions.onLeave, nil, true)
end

return pause
