-- Prints all that a script can see of the values that the native extension may make.
-- luacheck: read globals Victim LuaHubC Int32 takeErrors

local function describe(value)
    if type(value) ~= "table" then return tostring(value) end

    local fields = {}
    for key, field in pairs(value) do
        fields[#fields + 1] = type(key) == "string" and key .. "=" .. describe(field) or "hidden " .. type(field)
    end
    table.sort(fields)
    return "{" .. table.concat(fields, ", ") .. "} of " .. tostring(value["@type"])
end

local function note(title, ...)
    local line = { title }
    for index = 1, select("#", ...) do line[#line + 1] = describe((select(index, ...))) end
    line[#line + 1] = takeErrors():match("^[^\n]+")
    io.write(table.concat(line, "\t"), "\n")
    io.flush()
end

local function fill(value, from)
    local keys = {}
    for key in pairs(value) do keys[#keys + 1] = key end
    table.sort(keys)
    for _, key in ipairs(keys) do
        if type(value[key]) == "table" then from = fill(value[key], from) else value[key], from = from, from + 1.25 end
    end
    return from
end

note("ready", LuaHubC.Ready)

for kind in ("Vector2 Vector3 Vector4 Quaternion Color Rect LayerMask Plane Ray BoundingBox"):gmatch("%w+") do
    local value = Victim.Kind(kind)
    note(kind, value)
    fill(value, -2.75)
    note("there and back", Victim.Take(value), value == Victim.Take(value), value == Victim.Kind(kind))
    for key in pairs(value) do value[key] = "3" end
    note("with texts for fields", Victim.Take(value))
end

local Vector3 = Victim.Kind("Vector3")["@type"]
local vector, rect, plane, ray = Vector3(3, 0, 4), Victim.Kind("Rect"), Victim.Kind("Plane"), Victim.Kind("Ray")
vector:Normalize()
rect.X = 5
note("written back", vector, rect, plane:DistanceTo(vector), ray:PointAt(2))
note("operators", vector + vector, 2 * vector, vector * 2, -vector, vector + {}, vector == Vector3.Zero)
note("indexer", vector[0], vector.unknown)

local victim = Victim()
victim.Number, victim.note = 9, "kept"
note("object", victim, victim.Number, rawequal(Victim.Take(victim), victim), victim == Victim(), rawequal(victim + victim, victim))
-- Plain Lua refuses this key by itself; LuaJIT leaves it to the metamethod.
note("a key that no table takes", (pcall(function() victim[0 / 0] = 1 end)))

Victim["@objgetter"].Mood = function() error("sour", 0) end
Victim["@objsetter"].Mood = function(_, mood) rawset(victim, "felt", mood) end
victim.Mood = "fine"
note("a script's accessors", victim.Mood, victim.felt)
note("a script's operator", victim + setmetatable({}, { __index = function() return function() return "theirs" end end }))

Victim.motto = "kept"
note("type", Victim.Name, rawget(Victim, "motto"), Victim.unknown, Victim.Take, getmetatable(Victim.Take) == getmetatable(Victim.Kind))
note("generic", Victim.Same[Int32](3.5), Victim.Same[Int32] == Victim.Same[Int32], Victim.Take[Int32])
note("a failing call", Victim.Kind("nothing"))
