-- Member look-up on host types and objects. It runs in Lua so that only the member itself costs a call into the host.
local binding = ...
local protect, guarded, logError = binding.Protect, binding.Guarded, binding.OnError
local genericIndex, genericNewIndex = binding.GenericIndex, binding.GenericNewIndex
local native = binding.Native -- where the extension is ready, it makes the closures
local pairs, rawget, rawset, select, setmetatable, type = pairs, rawget, rawset, select, setmetatable, type
local gsub, loadstring, metatableOf = string.gsub, loadstring, debug.getmetatable

local OBJECT, TYPE, METHOD = 1, 2, 3
local TARGET = binding.TARGET

-- How the host trusts a generated accessor that takes its object's target, which it reads faster than the object.
local TAKES_TARGET = "target"

-- Keys that the binding reads from any table. An indexer that answered them would make its object look like something else.
local probes = { [TARGET] = true, [binding.EXTENDED] = true, ["@=="] = true }
for _, key in pairs(binding.OperatorKeys) do probes[key] = true end

local members = { Kinds = { OBJECT = OBJECT, TYPE = TYPE, METHOD = METHOD } }

-- A failed accessor yields its error value.
local function access(accessor, ...)
    if guarded[accessor] then return accessor(...) end
    local _, result = protect(accessor, ...)
    return result
end

local function objectIndex(methods, getters)
    local hasIndexer = getters["@index"] ~= nil
    if native then return native.ObjectIndex(methods, getters, hasIndexer and probes) end
    return function(object, key)
        local method = methods[key]
        if method ~= nil then return method end

        local getter = getters[key]
        if getter ~= nil then
            local trusted = guarded[getter]
            if trusted == TAKES_TARGET then return getter(object[TARGET]) end
            if trusted then return getter(object) end
            return access(getter, object)
        end
        if hasIndexer and not probes[key] then return access(rawget(getters, "@index"), object, key) end
        return nil
    end
end

-- What neither a setter nor the indexer takes is kept in the object's own table.
local function objectNewIndex(setters)
    local hasIndexer = setters["@index"] ~= nil
    if native then return native.ObjectNewIndex(setters, hasIndexer) end
    return function(object, key, value)
        local setter = setters[key]
        local trusted = guarded[setter]
        if trusted == TAKES_TARGET then return setter(object[TARGET], value) end
        if trusted then return setter(object, value) end
        if setter ~= nil then return access(setter, object, value) end
        if hasIndexer and not access(rawget(setters, "@index"), object, key, value) then return end

        if key == nil or key ~= key then
            logError("table index is nil or NaN")
        else
            rawset(object, key, value)
        end
    end
end

local function typeIndex(getters, typeObject, special)
    if native then return native.TypeIndex(getters, typeObject, special) end
    return function(typeTable, key)
        local getter = getters[key]
        if getter ~= nil then return access(getter) end

        local member = typeObject[key]
        if member ~= nil then return member end
        if type(key) == "table" then return genericIndex(typeTable, key) end
        return special[key]
    end
end

local function typeNewIndex(setters, typeObject)
    if native then return native.TypeNewIndex(setters, typeObject) end
    return function(typeTable, key, value)
        if type(key) == "table" and genericNewIndex(typeTable, key, value) then return end

        local setter = setters[key]
        if setter ~= nil then return access(setter, value) end

        -- What no member of the type object takes belongs in the type table.
        typeObject[key] = value
        if rawget(typeObject, key) ~= nil then
            rawset(typeObject, key, nil)
            rawset(typeTable, key, value)
        end
    end
end

local function trust(functions)
    for _, hostFunction in pairs(functions) do guarded[hostFunction] = true end
end

local function describeObjects(meta, typeTable, parts)
    local methods = parts.methods
    meta[binding.METHODS], meta[binding.GETTER], meta[binding.SETTER] = methods, parts.getters, parts.setters
    meta[binding.EXTENDED] = OBJECT
    meta.__index = objectIndex(methods, parts.getters)
    meta.__newindex = objectNewIndex(parts.setters)
    meta.__eq, meta.__unm, meta.__tostring = binding.Equality, parts.negate, parts.toString
    meta.__call = parts.isDelegate and binding.InvokeDelegate or nil

    methods["@type"] = typeTable
    methods[binding.TYPE_TRANS] = typeTable[binding.TARGET]
    for event, operator in pairs(parts.operators) do
        methods[binding.OperatorKeys[event]] = operator
        meta[event] = binding.Arithmetic[event]
    end
end

-- Completes a type table and its object metatable from the member tables that the hub has filled.
function members.DescribeType(typeTable, parts)
    local meta, typeObject = typeTable[binding.OBJ_META], typeTable[binding.TYPE_OBJ]
    local getters, setters = parts.staticGetters, parts.staticSetters
    for _, functions in pairs({ getters, setters, parts.getters, parts.setters, parts.operators }) do trust(functions) end
    for accessor in pairs(parts.targetTaking) do guarded[accessor] = TAKES_TARGET end
    describeObjects(meta, typeTable, parts)

    typeTable[binding.GETTER], typeTable[binding.SETTER] = getters, setters
    local special = {
        ["@getter"] = getters, ["@setter"] = setters, ["@objmeta"] = meta,
        ["@objmethods"] = parts.methods, ["@objgetter"] = parts.getters, ["@objsetter"] = parts.setters,
    }
    setmetatable(typeTable, {
        __call = parts.constructor,
        __eq = binding.Equality,
        __tostring = binding.TypeToString,
        __index = typeIndex(getters, typeObject, special),
        __newindex = typeNewIndex(setters, typeObject),
        [binding.EXTENDED] = TYPE,
    })
end

-- The "__call" of a method whose wrapper takes its receiver's target: it passes the target of an object value in the
-- object's place, and anything else as it comes, which the wrapper then reads as any receiver. LuaJIT compiles it into the
-- caller's trace; Lua 5.1 would interpret its calls of the library's functions, which cost more than the host's reads of the
-- object, so there the method keeps its call entry.
local targetCall = rawget(_G, "jit") and function(method)
    return function(_, ...)
        local receiver = ...
        if type(receiver) == "table" then
            local target = rawget(receiver, TARGET)
            if type(target) == "userdata" then return method(target, select(2, ...)) end
        end
        return method(...)
    end
end

-- A method is a callable table, so that a generic one can be indexed with types.
function members.DescribeMethod(handle, method, call, isGeneric, takesTarget)
    local meta = { __call = takesTarget and targetCall and targetCall(method) or call, [binding.EXTENDED] = METHOD }
    if isGeneric then meta.__index, meta.__newindex = genericIndex, genericNewIndex end
    return setmetatable({ [binding.TYPE_TRANS] = handle, [binding.TARGET] = method }, meta)
end

-- Returns a function that makes a value from the fields named in a list like "x, y".
function members.CompileMaker(sample, keys)
    local source = "local meta, setmetatable = ... return function(" .. keys .. ") return setmetatable({ "
        .. gsub(keys, "[%w_]+", "%0 = %0") .. " }, meta) end"
    return loadstring(source, "=[binding] maker")(metatableOf(sample), setmetatable)
end

return members
