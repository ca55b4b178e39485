-- Each attack must be answered in the log, with a traceback, and leave the process alive.
-- luacheck: read globals Victim takeErrors Type ThreadPool Thread Delegate LuaHubC
local Victim, takeErrors, traceback = Victim, takeErrors, debug.traceback
local metatableOf, setMetatableOf, upvalueOf = debug.getmetatable, debug.setmetatable, debug.getupvalue
local Type, ThreadPool, Thread, Delegate = Type, ThreadPool, Thread, Delegate
local victim = Victim()

local function attack(expected, action)
    action()
    local errors = takeErrors()
    if not (errors:find(expected, 1, true) and errors:find("stack traceback:", 1, true)) then
        error(traceback(("expected %q in the log, which has: %s"):format(expected, errors:sub(1, 2000))), 0)
    end
end

-- Logging must not depend on what scripts leave in the globals.
_G.debug = nil
setmetatable(_G, { __index = function(_, name) error("undeclared " .. tostring(name)) end })
attack("undeclared missing", function() Victim.Global({}, "missing") end)

local trap = setmetatable({}, { __index = function() error("trapped") end })
attack("trapped", function() Victim.Take(trap) end)
attack("trapped", function() victim.Number = trap end)
attack("trapped", function() return victim + trap end)
attack("cannot be read", function() Victim.Invoke(function() error(trap) end) end)
attack("nil or NaN", function() Victim.Write({}, nil) end)
attack("nil or NaN", function() Victim.Write({}, 0 / 0) end)

-- Lua 5.1 refuses these keys itself, before it looks for a metamethod.
attack("nil or NaN", function()
    pcall(function() victim[nil] = 1 end)
    pcall(function() victim[0 / 0] = 1 end)
    getmetatable(victim).__newindex(victim, nil, 1)
end)

local target
for key, value in next, victim do
    if getmetatable(value) then target = key end
end
local handle = victim[target]
local function disguised(value) return setmetatable({ [target] = value }, getmetatable(victim)) end

local receivers = { io.stdout, 5, "text", Victim.Forge(0x1000001), Victim.Forge(2 ^ 46 + 8), newproxy(true), print, {} }

-- The binding keeps LuaJIT's FFI to itself. What a script can dig out of a leaf, its entry, refuses all but numbers.
assert(not pcall(require, "ffi") and package.loaded.ffi == nil and package.preload.ffi == nil)
local Declared = Victim.Declared
local entry
for index = 1, 8 do
    local _, value = upvalueOf(getmetatable(Declared.Half).__call, index)
    if type(value) == "cdata" then entry = value end
end
assert((entry ~= nil) == (rawget(_G, "jit") ~= nil and not LuaHubC.Ready), "leaves go through the FFI on LuaJIT alone")
if entry then
    for _, misuse in ipairs({
        function() return entry("text") end, function() return entry(nil) end, function() return entry() end,
        function() return entry(1, 2) end, function() return entry + 1 end, function() return entry[0] end,
        function() entry[0] = 1 end, function() return entry.field end, function() return #entry end,
        function() return entry(entry) end,
    }) do
        assert(not pcall(misuse), "a misused entry answered")
    end
    assert(entry(3) == 1.5 and Declared.Half(entry) == 0 and tostring(entry):find("cdata", 1, true))
    receivers[#receivers + 1] = entry
end
for _, receiver in ipairs(receivers) do
    attack("Unable To Call: Twice", function() victim.Twice(receiver, 1) end)
    attack("Exception", function() return disguised(receiver).Number end)
    getmetatable(handle).__gc(receiver)
end
assert(Victim.Take(io.stdout) == nil and victim.Number == 7)

-- Generated wrappers are entered directly, each through a guard of its own, which must answer as the shared one does.
local declared = Victim.Declared()
local function disguisedDeclared(value) return setmetatable({ [target] = value }, getmetatable(declared)) end
for _, receiver in ipairs(receivers) do
    attack("NullReferenceException", function() declared.Twice(receiver, 1) end)
    attack("NullReferenceException", function() disguisedDeclared(receiver):Twice(1) end)
    attack("NullReferenceException", function() return disguisedDeclared(receiver).Number end)
    attack("NullReferenceException", function() disguisedDeclared(receiver).Number = 1 end)
end
-- An accessor or a method of a generated type takes its object's target straight from the object's look-up or the method's
-- callable table: one of another type fails.
attack("NullReferenceException", function() return disguisedDeclared(handle).Number end)
attack("NullReferenceException", function() disguisedDeclared(handle).Number = 1 end)
attack("NullReferenceException", function() disguisedDeclared(handle):Twice(1) end)
attack("NullReferenceException", function() declared.Twice(handle, 1) end)
attack("ToString threw", function() Victim.Declared.Throw() end)
assert(declared:Twice(2) == 4 and declared.Number == 7 and select("#", Victim.Declared.Throw()) == 0)
declared.Number = 9
assert(declared.Number == 9)
takeErrors()

-- A leaf answers as its plain wrapper does, whatever it is given, compiled or not, and a NaN of its own isn't a failure.
local sum, odd = 0, 0
for i = 1, 1000 do
    sum, odd = sum + Declared.Half(i), odd + (Declared.IsOdd(i) and 1 or 0)
end
assert(sum == 250250 and odd == 500)
assert(Declared.Half("3") == 1.5 and Declared.Half(nil) == 0 and Declared.Half({}) == 0 and Declared.Half(1, 2) == 0.5)
assert(Declared.Half(0 / 0) ~= Declared.Half(0 / 0) and Declared.IsOdd(3) == true and Declared.IsOdd("2") == false)
Declared.Level = 2.5
assert(Declared.Level == 2.5)
Declared.Level = "4"
assert(Declared.Level == 4)
Declared.Level = victim
assert(Declared.Level == 0)
attack("ToString threw", function() Declared.Fail(1) end)
for i = 1, 100 do Declared.Fail(i) end
local _, failures = takeErrors():gsub("stack traceback:", "")
assert(failures == 100, failures)
for _, receiver in ipairs(receivers) do assert(select("#", Declared.Fail(receiver)) == 0) end
takeErrors()
assert(victim + io.stdout == victim and handle + victim == victim)

-- More high address bits than LuaJIT can keep apart.
for segment = 1, 300 do Victim.Forge(segment * 2 ^ 39) end
takeErrors()

getmetatable(handle).__gc(handle)
getmetatable(handle).__gc(handle)
attack("Unable To Call: Twice", function() victim:Twice(1) end)
attack("NullReferenceException", function() return disguisedDeclared(handle).Number end)
attack("NullReferenceException", function() disguisedDeclared(handle):Twice(1) end)
assert(tostring(handle) == "nullptr")
local freed = Victim.Declared()
getmetatable(freed[target]).__gc(freed[target])
attack("NullReferenceException", function() freed:Twice(1) end)
attack("NullReferenceException", function() return freed.Number end)

attack("no text", function() tostring(Victim.Sulky()) end)
attack("no equality", function() return Victim.Sulky() == Victim.Sulky() end)
attack("ToString threw", function() Victim.Invoke(function() error(Victim.Sulky()) end) end)
attack("ToString threw", function() Victim.Throw() end)

attack("yield", coroutine.wrap(function() Victim.Invoke(function() coroutine.yield() end) end))
attack("cannot resume", coroutine.wrap(function() Victim.Resume((coroutine.running())) end))
attack("cannot be closed", function() Victim.Close({}) end)

attack("last words", function()
    getmetatable(newproxy(true)).__gc = function() error("last words") end
    Victim.Allocate({})
end)

-- However a finaliser is set, it can't raise or yield into the host.
local finalisers = {
    function(finaliser) setMetatableOf(newproxy(), { __gc = finaliser }) end,
    function(finaliser)
        local meta = {}
        setMetatableOf(newproxy(), meta)
        rawset(metatableOf(newproxy(true)), "__gc", finaliser)
        meta.__gc = finaliser
    end,
    function(finaliser)
        local meta = getmetatable(newproxy(true))
        meta.__gc = print
        meta.__gc = finaliser
    end,
    function(finaliser)
        metatableOf(io.stdout).__gc = finaliser
        io.tmpfile()
    end,
}
for way, set in ipairs(finalisers) do
    attack("finaliser " .. way, function()
        set(function() error("finaliser " .. way) end)
        Victim.Allocate({})
    end)
    attack("yield", function()
        set(function() coroutine.yield() end)
        Victim.Allocate({})
    end)
end

-- A host value that Lua can't hold is refused before Lua sees it, whichever way it goes: LuaJIT's strings end below 2 GB.
if rawget(_G, "jit") then
    local tooLong = 2 ^ 31 - 256
    attack("longer than Lua can hold", function() assert(Victim.Blank(tooLong) == nil) end)
    attack("longer than Lua can hold", function() assert(Declared.Blank(tooLong) == nil) end)
    attack("longer than Lua can hold", function() Victim.Hand(function() error("reached") end, tooLong) end)
end
assert(#Victim.Blank(5) == 5 and #Declared.Blank(5) == 5)

-- Host work queued on the pool, with no guard of ours around it.
local suppress = Type.GetType("System.GC"):GetMethod("SuppressFinalize")
ThreadPool.QueueUserWorkItem(Delegate.CreateDelegate(Type.GetType("System.Threading.WaitCallback"), suppress), nil)
local strays = ""
for _ = 1, 500 do
    strays = strays .. takeErrors()
    if strays:find("ArgumentNullException", 1, true) then break end
    Thread.Sleep(10)
end
assert(strays:find("only that work ends", 1, true), strays)

local function mutual() Victim.Invoke(mutual) end
attack("stack overflow", mutual)

local function endless() return 1 + Victim.Take(1) + endless() end
attack("stack overflow", function() Victim.Invoke(endless) end)

-- Each call re-enters twice: without a budget it would take 2 ^ 120 calls to reach the depth limit everywhere. The budget
-- lasts until the outermost call, this whole script, returns, so this comes last.
local calls = 0
local function twice()
    calls = calls + 1
    Victim.Invoke(twice)
    Victim.Invoke(twice)
end
attack("too many calls between Lua and the host", function() Victim.Invoke(twice) end)
assert(calls < 100000, calls)

collectgarbage()
