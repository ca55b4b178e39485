-- The dialog over a paused match.
local dialog = require("ui.dialog")
local opening = require("ui.opening")
local text = require("core.text")
local widgets = require("ui.widgets")

local WIDTH, HEIGHT = 400, 324

local pause = {}

--- Exactly one of `actions.onResume` and `actions.onLeave` follows.
function pause.show(actions)
    local panel, close, leave = dialog.open(text("pause.title"), WIDTH, HEIGHT, actions.onResume)

    local function addButton(row, key, action, look)
        widgets.button(panel, { "top", 0, -24 - 68 * row, WIDTH - 64, 56 }, text(key), action, look)
    end
    addButton(1, "pause.resume", function()
        close()
        actions.onResume()
    end, "Primary")
    -- Settings that can't be shown leave the panel where it is.
    addButton(2, "settings.title", function()
        local settings = opening.load("ui.screens.settings")
        if settings then
            close()
            settings.show(function()
                pause.show(actions)
            end)
        end
    end)
    -- The panel stays over the match until home takes its place, as a story's closing panel does.
    addButton(3, "pause.leave", function()
        leave()
        actions.onLeave()
    end)
end

return pause
