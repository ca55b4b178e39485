-- The Escape key goes to whoever asked for it last, among those whose object still exists.
local host = require("core.host")

local Engine = clr.KilnEngine

local handlers = {}

local escape = {}

--- Calls `action` on Escape for as long as `object` exists and nobody later has asked.
function escape.bind(object, action)
    local handler = { action = action }
    table.insert(handlers, handler)
    host.add(object:CreateChild("Escape"), {
        onDestroy = function()
            for index = #handlers, 1, -1 do
                if handlers[index] == handler then
                    table.remove(handlers, index)
                end
            end
        end,
    })
end

--- Does what the Escape key does.
function escape.press()
    if #handlers > 0 then
        handlers[#handlers].action()
    end
end

--- Call once a frame.
function escape.poll()
    if Engine.Input.KeyWentDown(Engine.KeyCode.Escape) then
        escape.press()
    end
end

return escape
