-- A state looks for modules nowhere but where its host points it: not in the working folder, nor on the paths that the
-- environment gives, nor in the system's folders; and it loads no native library.
local found, failure = pcall(require, "core.league")
assert(not found and failure:find("module 'core.league' not found", 1, true), tostring(failure))

local library, message, where = package.loadlib(os.getenv("PLANTED") .. "/core/league.so", "luaopen_core_league")
assert(library == nil and where == "absent", tostring(message))

assert(package.path == "" and package.cpath == "", package.path .. " " .. package.cpath)
