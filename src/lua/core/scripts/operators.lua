-- Arithmetic and equality, shared by all host values of a state.
local binding = ...
local METHODS, protect, guarded, rawEqual = binding.METHODS, binding.Protect, binding.Guarded, binding.RawEqual
local getTable, metatableOf, rawget, type = binding.GetTable, debug.getmetatable, rawget, type
local native = binding.Native -- where the extension is ready, it makes the closures

local operators = { OperatorKeys = { __add = "@+", __sub = "@-", __mul = "@*", __div = "@/" } }

-- Reads a key on the binding's own behalf: it never reaches a host indexer and never raises.
local function probe(value, key)
    local kind = type(value)
    if kind ~= "table" and kind ~= "userdata" then return nil end

    local own = kind == "table" and rawget(value, key)
    local meta = metatableOf(value)
    if own or not meta then return own end

    local methods = rawget(meta, METHODS)
    if methods then return methods[key] end
    if not rawget(meta, "__index") then return nil end

    local succeeded, found = protect(getTable, value, key)
    return succeeded and found
end

-- An operator declines with a true second result.
local function ask(operand, key, a, b)
    local operator = probe(operand, key)
    if guarded[operator] then
        local result, declined = operator(a, b)
        return not declined, result
    elseif type(operator) == "function" then
        local succeeded, result, declined = protect(operator, a, b)
        return succeeded and not declined, result
    end
    return false
end

local function apply(key, a, b)
    local handled, result = ask(a, key, a, b)
    if handled then return true, result end
    return ask(b, key, a, b)
end

operators.Probe = probe
operators.Arithmetic = {}
for event, key in pairs(operators.OperatorKeys) do
    operators.Arithmetic[event] = native and native.Arithmetic(key) or function(a, b)
        local handled, result = apply(key, a, b)
        if handled then return result end
        return nil
    end
end

-- Lua only asks "__eq" when both operands have the same one.
operators.Equality = native and native.Equality("@==") or function(a, b)
    local handled, result = apply("@==", a, b)
    if handled then return result end
    return rawEqual(a, b)
end

return operators
