-- Proxies in front of host values. What goes in through a proxy is unwrapped, and what comes out is wrapped again.
local binding = ...
local TARGET, EXTENDED, CALLEE = binding.TARGET, binding.EXTENDED, binding.EXT_CALLEE
local OBJECT, TYPE, METHOD = binding.Kinds.OBJECT, binding.Kinds.TYPE, binding.Kinds.METHOD
local metatableOf, rawget, select, setmetatable, type = debug.getmetatable, rawget, select, setmetatable, type

local proxyMeta = { __eq = binding.Equality }

local function newProxy(target, kind, receiver)
    local proxy = { [TARGET] = target, [binding.TYPE_TRANS] = binding.PROXY_TRANSLATOR, [EXTENDED] = kind, [CALLEE] = receiver }
    return setmetatable(proxy, proxyMeta)
end

local function extend(value, receiver)
    local meta = metatableOf(value)
    local kind = meta and (type(value) == "userdata" and OBJECT or type(value) == "table" and rawget(meta, EXTENDED))
    if kind == OBJECT or kind == TYPE then return newProxy(value, kind) end
    if kind == METHOD then return newProxy(value, kind, receiver) end
    return value
end

local function unextend(value)
    if type(value) == "table" and rawget(value, EXTENDED) then return rawget(value, TARGET) end
    return value
end

local function map(convert, ...)
    if select("#", ...) == 0 then return end
    return convert((...)), map(convert, select(2, ...))
end

-- A bound receiver comes first, so the colon syntax passes it twice.
function proxyMeta.__call(proxy, ...)
    local callee, receiver = rawget(proxy, TARGET), rawget(proxy, CALLEE)
    if receiver == nil then return map(extend, callee(map(unextend, ...))) end
    return map(extend, callee(map(unextend, receiver, ...)))
end

function proxyMeta.__index(proxy, key)
    local target, kind = rawget(proxy, TARGET), rawget(proxy, EXTENDED)
    local value = target[unextend(key)]
    if kind == METHOD then return newProxy(value, METHOD, rawget(proxy, CALLEE)) end
    if kind == TYPE then return extend(value) end
    if kind ~= OBJECT then return value end

    -- A script marks one of its functions as a method by using it as a key of the object.
    if type(value) == "function" and binding.Probe(target, value) then return newProxy(value, METHOD, proxy) end
    return extend(value, proxy)
end

function proxyMeta.__newindex(proxy, key, value)
    rawget(proxy, TARGET)[unextend(key)] = unextend(value)
end

for event, operator in pairs(binding.Arithmetic) do
    proxyMeta[event] = function(a, b) return extend(operator(unextend(a), unextend(b))) end
end

for _, event in ipairs({ "__unm", "__tostring" }) do
    proxyMeta[event] = function(proxy)
        local target = unextend(proxy)
        local meta = metatableOf(target)
        local metamethod = meta and rawget(meta, event)
        if metamethod then return extend((metamethod(target))) end
        return nil
    end
end

return { Extend = extend, ProxyMeta = proxyMeta }
