-- Publishes the functions through which the host tells the scripts of a match. docs/match.md lists them.
local bridge = {}

local function ignore() end

--- Makes each handler the global "<prefix>_<name>". The names in the table's list part are moments that need no answer.
function bridge.define(prefix, handlers)
    for key, value in pairs(handlers) do
        if type(key) == "number" then
            _G[prefix .. "_" .. value] = ignore
        else
            _G[prefix .. "_" .. key] = value
        end
    end
    return handlers
end

return bridge
