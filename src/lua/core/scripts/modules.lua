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

return {}
