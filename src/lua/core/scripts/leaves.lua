-- Leaves: static members that take and return only numbers and booleans, and whose host bodies never call into Lua. On
-- LuaJIT their functions call the host through the FFI, which a compiled trace does without leaving it; elsewhere they stay
-- plain host functions. The binding takes the FFI for itself here, before any script runs, so that require can't find it
-- and no script can cast an address into an entry or an entry into another type. What a script can dig out of a leaf with
-- the debug library, its entry, only converts numbers and booleans, and refuses anything else with a Lua error.
local binding = ...
local preload, loaded = package.preload, package.loaded
local open = preload.ffi
local ffi = open and require("ffi")
preload.ffi, loaded.ffi = nil, nil
-- Closing a state whose FFI module has been collected crashes LuaJIT, so the registry keeps it.
debug.getregistry()["[binding] ffi"] = ffi

local leaves = {}
if not ffi or binding.Native then return leaves end

local cast, typeof, concat, format, loadstring = ffi.cast, ffi.typeof, table.concat, string.format, loadstring
local settle, type = binding.SettleLeaf, type
local kinds = { n = { "double", "number" }, b = { "bool", "boolean" } }

-- One maker for each shape, such as "nn:n": the kinds of the arguments, a colon, and the kind of the result if there is one.
-- An argument of another kind goes to the plain host function, which reads it as every wrapper does. The entry returns NaN
-- when the member failed, and the host then logs it with the traceback, so that the call yields nothing, as any failed call
-- into the host does; a member that returned NaN itself still returns it.
local makers = {}

local function compile(shape, dropsCallee)
    local arguments, result = shape:match("^(%a*):(%a?)$")
    local names, types, tests = {}, {}, {}
    for index = 1, #arguments do
        local kind = kinds[arguments:sub(index, index)]
        names[index] = "a" .. index
        types[index] = kind[1]
        tests[index] = format("type(a%d) == %q", index, kind[2])
    end

    local list = concat(names, ", ")
    local received = dropsCallee and (list == "" and "callee" or "callee, " .. list) or list
    local answer = result == "n" and "result" or result == "b" and "result ~= 0" or ""
    local source = {
        "local call, plain, settle, type = ...",
        format("return function(%s)", received),
        #tests > 0 and format("if not (%s) then return plain(%s) end", concat(tests, " and "), received) or "",
        format("local result = call(%s)", list),
        format("if result == result then return %s end", answer),
        format("return settle(%s)", result == "n" and "result" or ""),
        "end",
    }
    local make = loadstring(concat(source, "\n"), "=[binding] leaf")
    local ctype = typeof(format("double (*)(%s)", concat(types, ", ")))
    return function(address, plain) return make(cast(ctype, address), plain, settle, type) end
end

function leaves.Leaf(address, shape, plain, dropsCallee)
    local key = (dropsCallee and "call " or "") .. shape
    local make = makers[key]
    if make == nil then
        make = compile(shape, dropsCallee)
        makers[key] = make
    end
    return make(address, plain)
end

return leaves
