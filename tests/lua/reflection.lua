-- Drives a class that has no generated hub.
-- luacheck: read globals Role Score Int32 String
-- luacheck: globals Squad
local function same(expected, ...)
    assert(select("#", ...) == (expected.n or #expected), "wrong number of results")
    for index = 1, select("#", ...) do
        local actual = select(index, ...)
        if expected[index] ~= actual then error(("result %d is %s"):format(index, tostring(actual)), 2) end
    end
end

-- Construction, fields and properties.
local squad = Squad("Rovers", 11)
same({ "Rovers", 11, "nameless", "Rovers (11)" }, squad.Name, squad.Size, Squad().Name, tostring(squad))
squad.Size, squad.Focus, Squad.Season = 12, "Striker", "spring"
same({ 12, Role.Striker, "spring", 11 }, squad.Size, squad.Focus, Squad.Season, Squad.Starters)
squad.Focus = -1
same({ Role.Bench }, squad.Focus)

-- Type tables also answer for their type object, and keep a script's fields.
same({ "Squad", Squad, "Veltrane.Lua.Tests.Squad" }, Squad.Name, squad["@type"], tostring(Squad))
same({ getmetatable(squad), Squad["@type"] }, Squad["@objmeta"], Squad["@type"]["@type"])
assert(rawequal(squad:GetType(), Squad) and Squad:IsSubclassOf(Squad.BaseType) and Squad.Length == nil)
Squad.note = "kept"
same({ "kept" }, rawget(Squad, "note"))

-- Overloads: the wider number wins a tie, the general overload beats the specific one, and halves round to even.
same({ "long 2", "object", "object" }, Squad.Kind(2), Squad.Kind("text"), Squad.Kind(squad))
same({}, Squad.Kind(1, 2))
same({ 2, 4, 12, 0 }, Squad.Round(2.5), Squad.Round(3.5), Squad.Round("12"), Squad.Round())
same({ 0, 6, 6 }, Squad.Sum(), Squad.Sum(1, 2, 3), Squad.Sum(squad.Goals))
same({ true, 3, 11 }, Squad.Split(7, nil, 10))
same({ n = 1 }, squad:Goal(1))

-- Indexers count from 0, and what they refuse stays in the object's own table.
squad.Ada = 9
same({ 9, nil, n = 2 }, squad.Ada, rawget(squad, "Ada"))
local goals, players = squad.Goals, squad.Players
goals[1], goals[3], players[0], players[1] = 7.9, "beyond", "Cy", 5
same({ 1, 7, "beyond", nil, 11, n = 5 }, goals[-0.5], goals[1.9], goals[3], goals[-1], Squad.Sum(goals))
same({ "Cy", 5, "Bo" }, players[0], players[1], players:get_Item(1))

-- Operators from either side.
same({ "right (13)", "left (14)", "negated (-12)" }, tostring(squad + 1), tostring(2 + squad), tostring(-squad))
same({ n = 1 }, squad + squad)
assert(Role.Keeper == Role.Keeper and Role.Keeper ~= Role.Striker and squad ~= Squad())

-- Generic methods and types, and nested types.
assert(Squad.NameOf[Int32] == Squad.NameOf[{ Int32 }] and Squad.NameOf[{ Int32, Int32 }] == nil and Squad.NameOf.x == nil)
same({ "Int32 3", "String x" }, Squad.NameOf[Int32](3), Squad.NameOf[String]("x"))
Squad.NameOf[Int32] = print
same({ print }, Squad.NameOf[Int32])
same({ "boxed", 0 }, Squad.Box[String]("boxed").Value, Squad.Reserves.Reserves().Size)
Squad.Box[Int32] = Squad
assert(rawequal(Squad.Box[Int32], Squad))

-- A structure changes in place.
local score = Score()
score.Goals = 2
score:Add(3)
same({ 5 }, score.Goals)

-- Delegates both ways. The same function gives an equal delegate, so it can be removed.
local minutes = {}
local function note(minute) minutes[#minutes + 1] = minute end
squad:add_Scored(note)
squad:Goal(45)
squad:remove_Scored(note)
squad:Goal(90)
same({ 45 }, unpack(minutes))
same({ 42, 0 }, squad.Multiply(6, 7), squad.Multiply(6))
same({ "(<x>)" }, Squad.Around("(", function() return Squad.Around("<", function() return "x" end, ">") end, ")"))

-- A function handed over in a coroutine still works while that is suspended.
local match = coroutine.wrap(function()
    squad:add_Scored(note)
    squad:Goal(10)
    coroutine.yield(squad.Name)
    return squad
end)
same({ "Rovers" }, match())
squad:Goal(20)
assert(rawequal(match(), squad))
same({ 45, 10, 20 }, unpack(minutes))
