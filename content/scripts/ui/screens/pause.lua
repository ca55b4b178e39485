-- The dialog over a paused match.
local dialog = require("ui.dialog")
local text = require("core.text")
local widgets = require("ui.widgets")

local WIDTH, HEIGHT = 400, 324

local pause = {}

--- Exactly one of `actions.onResume` and `actions.onLeave` follows.
function pause.show(actions)
    local panel, close = dialog.open(text("pause.title"), WIDTH, HEIGHT, actions.onResume)

    local function addButton(row, key, action, look)
        widgets.button(panel, { "top", 0, -24 - 68 * row, WIDTH - 64, 56 }, text(key), function()
            close()
            action()
        end, look)
    end
    addButton(1, "pause.resume", actions.onResume, "Primary")
    addButton(2, "settings.title", function()
        require("ui.screens.settings").show(function()
            pause.show(actions)
        end)
    end)
    addButton(3, "pause.leave", actions.onLeave)
end

return pause
