-- A finaliser runs inside any allocation, the host's included, where an error or a yield would end the process. So scripts
-- never hold the metatable of a userdata itself: they get a view of it, which writes through to it and protects a finaliser
-- on the way in. This comes last, so that the other helpers keep the plain functions.
-- luacheck: globals debug
local binding = ...
local protect = binding.Protect
local next, rawget, type = next, rawget, type
local plainGetmetatable, plainSetmetatable, plainRawset, plainNewproxy = getmetatable, setmetatable, rawset, newproxy
local metatableOf, setMetatableOf = debug.getmetatable, debug.setmetatable

local isView = plainSetmetatable({}, { __mode = "k" })
-- The __metatable field that scripts gave a view: what getmetatable answers in place of it.
local locks = plainSetmetatable({}, { __mode = "k" })

local function guarded(finaliser)
    return function(userdata) protect(finaliser, userdata) end
end

local function realOf(view) return metatableOf(view).__index end

local function adopt(real, view, key, value)
    if key == "__metatable" then
        locks[view] = value
    else
        plainRawset(real, key, key == "__gc" and value ~= nil and guarded(value) or value)
    end
end

local function writeThrough(view, key, value) adopt(realOf(view), view, key, value) end

-- The real metatable names its view in __metatable, so that getmetatable finds it and the two live and die together.
local function viewOf(real)
    local view = rawget(real, "__metatable")
    if isView[view] then return view end

    view = plainSetmetatable({}, { __index = real, __newindex = writeThrough })
    isView[view] = true
    locks[view] = rawget(real, "__metatable")
    plainRawset(real, "__metatable", view)
    return view
end

function _G.getmetatable(value)
    local meta = plainGetmetatable(value)
    if isView[meta] then
        local lock = locks[meta]
        if lock ~= nil then return lock end
        return meta
    end
    if type(value) == "userdata" and meta ~= nil and meta == metatableOf(value) then return viewOf(meta) end
    return meta
end

function _G.setmetatable(target, meta)
    if isView[meta] then meta = realOf(meta) end
    return plainSetmetatable(target, meta)
end

function _G.rawset(target, key, value)
    if not isView[target] then return plainRawset(target, key, value) end
    adopt(realOf(target), target, key, value)
    return target
end

function _G.newproxy(prototype)
    local userdata = plainNewproxy(prototype)
    if prototype == true then viewOf(metatableOf(userdata)) end
    return userdata
end

function debug.getmetatable(value)
    local meta = metatableOf(value)
    if meta == nil then return nil end
    local view = rawget(meta, "__metatable")
    if isView[view] then return view end
    if type(value) == "userdata" then return viewOf(meta) end
    return meta
end

-- A userdata takes a copy of the table, made through a view. Later changes to the table don't reach it.
function debug.setmetatable(value, meta)
    if isView[meta] then return setMetatableOf(value, realOf(meta)) end
    if type(value) ~= "userdata" or type(meta) ~= "table" then return setMetatableOf(value, meta) end

    local real = {}
    local view = viewOf(real)
    for key, field in next, meta do adopt(real, view, key, field) end
    return setMetatableOf(value, real)
end

return {}
