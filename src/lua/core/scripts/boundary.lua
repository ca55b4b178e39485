-- What the host must not do beneath a managed frame, because it can raise. The host calls these in protected mode.
local binding = ...
local RAISE, YIELD, onError = binding.RAISE, binding.YIELD, binding.OnError
local error, rawequal, select, unpack, xpcall, yield = error, rawequal, select, unpack, xpcall, coroutine.yield

local boundary = { Next = next, CollectGarbage = collectgarbage, Traceback = debug.traceback }

function boundary.GetTable(container, key) return container[key] end

function boundary.SetTable(container, key, value) container[key] = value end

function boundary.Equal(a, b) return a == b end

function boundary.LessThan(a, b) return a < b end

local function conclude(...)
    local signal, message = ...
    if rawequal(signal, RAISE) then error(message, 0) end
    if rawequal(signal, YIELD) then return yield(select(2, ...)) end
    return ...
end

-- The Lua half of a host function that may raise or yield.
function boundary.Raising(hostFunction)
    return function(...) return conclude(hostFunction(...)) end
end

-- Like pcall, but an error is logged with its traceback. Only LuaJIT's xpcall passes arguments on.
if select(2, xpcall(function(argument) return argument end, onError, true)) then
    function boundary.Protect(callee, ...) return xpcall(callee, onError, ...) end
else
    function boundary.Protect(callee, ...)
        local count, arguments = select("#", ...), { ... }
        return xpcall(function() return callee(unpack(arguments, 1, count)) end, onError)
    end
end

-- The host's own accessors and operators never raise, so they are called directly. Those that scripts add are protected.
boundary.Guarded = {}

return boundary
