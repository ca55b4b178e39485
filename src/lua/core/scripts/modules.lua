-- A state finds modules only where its host points package.path, which starts empty: never in the working folder, the
-- system's Lua folders or the paths that LUA_PATH and LUA_CPATH give, and never as native code, which would run unchecked
-- with the whole process in its hands. Of the standard loaders the preloaded modules and the search of package.path stay.
local package = package
local loaders = package.loaders
package.path, package.cpath = "", ""
for position = #loaders, 3, -1 do
    loaders[position] = nil
end

-- As Lua built without dynamic libraries answers.
function package.loadlib()
    return nil, "native libraries are not loaded", "absent"
end

local load, getinfo, getlocal = require, debug.getinfo, debug.getlocal
local type, tostring, pcall, error = type, tostring, pcall, error
local NO_MODULE = { boolean = true, number = true, string = true, ["nil"] = true }

-- What package.loaded holds for a module while its load is under way. A load that fails leaves it there, and every
-- later require of the module would take it for a loop.
local UNDER_WAY
package.preload["[binding] probe"] = function(name)
    UNDER_WAY = package.loaded[name]
end
load("[binding] probe")
package.preload["[binding] probe"], package.loaded["[binding] probe"] = nil, nil

local wrapper

-- Whether a require of the module is still running further up this thread.
local function isUnderWay(name)
    local level = 3
    local info = getinfo(level, "f")
    while info do
        if info.func == wrapper then
            local _, required = getlocal(level, 1)
            if required == name then
                return true
            end
        end
        level = level + 1
        info = getinfo(level, "f")
    end
    return false
end

-- The file that the search finds for the module, as its load names it; nil if none is found now.
local function fileOf(name)
    for _, search in ipairs(loaders) do
        local isSearched, loader = pcall(search, name)
        if isSearched and type(loader) == "function" then
            local source = getinfo(loader, "S").source
            return source:sub(1, 1) == "@" and source:sub(2) or nil
        end
    end
    return nil
end

-- A script that requires a module takes what it gives as the module, so one that gives nothing, true, a number or a string
-- fails its require, as one that can't be loaded does, rather than far from its cause and in every frame that uses it. The
-- host, which runs the entry scripts for what they do, takes whatever they give.
function require(name)
    -- A module whose load failed, in itself or in one that it requires, loads afresh, so that once mended it runs.
    if package.loaded[name] == UNDER_WAY and not isUnderWay(name) then
        package.loaded[name] = nil
    end
    local module = load(name)
    if not NO_MODULE[type(module)] then
        return module
    end
    local caller = getinfo(2, "S")
    if not caller or caller.what == "C" then
        return module
    end
    -- So that a mended script loads afresh, and not as the failure of this try.
    package.loaded[name] = nil
    local file = fileOf(name)
    local failure = ("it returns %s, not a table"):format(type(module) == "string" and "a string" or tostring(module))
    error(file and ("error loading module '%s' from file '%s':\n\t%s"):format(name, file, failure)
        or ("error loading module '%s':\n\t%s"):format(name, failure), 0)
end
wrapper = require

return {}
