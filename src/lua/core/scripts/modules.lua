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

local load, getinfo, type, tostring, pcall, error = require, debug.getinfo, type, tostring, pcall, error
local NO_MODULE = { boolean = true, number = true, string = true, ["nil"] = true }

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

return {}
