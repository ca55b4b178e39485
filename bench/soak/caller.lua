-- Stands in for the home screen: makes random host calls, seeded, for a while, and reports "calls N" as it goes and "done" at
-- the end. Each call takes any member of any type that clr reaches, with arguments drawn from hostile values and from what
-- earlier calls gave back. Before each call it notes the call and where each argument came from in the trace, so that the
-- last line there names the culprit of a death or a hang. Each call draws from a generator seeded anew by the seed and the
-- call's number, so that what an earlier call gave back, or a script that draws numbers of its own, changes no later choice:
-- a seed makes the same calls each time.
local Engine = clr.KilnEngine

local CALLS_A_FRAME, REPORT_EVERY, MOST_KEPT, MOST_ARGUMENTS = 10, 200, 64, 4

local kept, instances = {}, {}
local hostile = {
    false, true, 0, 1, -1, 2, 7, 0.5, -0.5, 12345, 65536, 0 / 0, 1 / 0, -1 / 0,
    "", "x", "System.String", "Assets/none.txt", "%s%d", "\0", ("a"):rep(4096),
    {}, { 1, 2, 3 }, { x = 1, y = 2, z = 3 }, setmetatable({}, { __index = function() error("trap") end }),
    function() end, function() error("argument") end, function() coroutine.yield() end, print,
    coroutine.create(function() end), newproxy(true), clr.System.String, clr.KilnEngine.Vector3, clr.null,
}
getmetatable(hostile[#hostile - 3]).__gc = function() error("finaliser") end

local function keep(value)
    if type(value) ~= "table" and type(value) ~= "userdata" then return end
    if not clr.isobj(value) then return end
    kept[math.random(MOST_KEPT)] = value
    local ok, kind = pcall(clr.type, value)
    if ok and kind then
        local name = tostring(kind):gsub("%+", ".")
        instances[name] = instances[name] or {}
        instances[name][math.random(8)] = value
    end
end

-- The value, and where it came from: "k" and a slot of the kept values, "h" and an index of the hostile ones, or "nil".
local function argument()
    local roll = math.random(4)
    if roll == 1 and #kept > 0 then
        local slot = math.random(#kept)
        return kept[slot], "k" .. slot
    end
    if roll == 2 then return nil, "nil" end
    local index = math.random(#hostile)
    return hostile[index], "h" .. index
end

local function arguments()
    local count = math.random(0, MOST_ARGUMENTS)
    local list, origins = {}, {}
    for index = 1, count do list[index], origins[index] = argument() end
    return list, count, table.concat(origins, " ")
end

local function resolve(name)
    local node = clr
    for part in name:gmatch("[^%.]+") do
        local ok, found = pcall(function() return node[part] end)
        if not ok or found == nil then return nil end
        node = found
    end
    return node
end

local function instanceOf(entry, kind)
    local own = instances[entry[1]]
    if own and next(own) then
        local list = {}
        for _, value in pairs(own) do list[#list + 1] = value end
        return list[math.random(#list)]
    end
    if kind then
        local ok, made = pcall(kind)
        if ok then
            keep(made)
            return made
        end
    end
end

local function callOne(types, trace, seed, number)
    math.randomseed((seed * 1103515245 + number * 12345) % 2147483647)
    local entry = types[math.random(#types)]
    local memberCount = (#entry - 2) / 2
    if memberCount < 1 then return end
    local pick = 2 + 2 * math.random(memberCount) - 1
    local what, name = entry[pick], entry[pick + 1]
    local list, count, origins = arguments()
    trace:write(("%d %s %s %s (%s)\n"):format(number, entry[1], what, name, origins))
    trace:flush()

    local kind = resolve(entry[1])
    if kind == nil then return end
    local ok, result = pcall(function()
        if what == "new" then
            return kind(unpack(list, 1, count))
        elseif what == "static" then
            return kind[name](unpack(list, 1, count))
        elseif what == "field" then
            if math.random(2) == 1 then kind[name] = list[1] return nil end
            return kind[name]
        end
        local target = instanceOf(entry, kind)
        if target == nil then return nil end
        if what == "method" then
            return target[name](target, unpack(list, 1, count))
        elseif math.random(2) == 1 then
            target[name] = list[1]
            return nil
        end
        return target[name]
    end)
    if ok then keep(result) end
end

local function start()
    local seed, seconds, members, tracePath, hangAfter = luaevt.trig("SOAK_Plan")
    local types = dofile(members)
    -- A scene load may show the home screen again, and so start a second caller: both add to the trace.
    local trace = io.open(tracePath, "a")
    clr.coroutine(function()
        local began, number = os.time(), 0
        while os.time() - began < seconds do
            for _ = 1, CALLS_A_FRAME do
                number = number + 1
                callOne(types, trace, seed, number)
                if number == hangAfter then
                    -- A main thread that hangs, which the soak must tell from a caller taken away.
                    while true do end
                end
                if number % REPORT_EVERY == 0 then
                    io.write(("calls %d\n"):format(number))
                    io.flush()
                end
            end
            coroutine.yield()
        end
        trace:close()
        io.write(("calls %d\ndone\n"):format(number))
        io.flush()
        Engine.Application.Quit()
    end)
end

return { show = start }
