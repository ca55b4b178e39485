-- Loads the script of a screen, a panel or a dialog before anything on screen makes way for it, so that one that can't be
-- loaded leaves the player where they were, or where `back` leads, and told why.
local text = require("core.text")

local PlatDependant = clr.Veltrane.PlatExt.PlatDependant

local opening = {}

--- The module `name`. When it can't be loaded, nil: its one line is logged, and `back`, if given, is called with the words
--- that say so, as a screen's way back is; without `back` a notice over what is on screen says them.
function opening.load(name, back)
    local isLoaded, module = pcall(require, name)
    if isLoaded and type(module) == "table" then
        return module
    end
    -- So that a mended script loads afresh, and not as the failure of this try.
    package.loaded[name] = nil
    local failure = isLoaded and ("the module '%s' gives a %s, not a table"):format(name, type(module)) or tostring(module)
    -- A failure of the host that was said whole in its own line, such as a full disk, is not said again.
    if not PlatDependant.IsSaidWhole(failure) then
        PlatDependant.LogError(("%s can't be shown: %s"):format(name, (failure:gsub("%s*\n%s*", " "))))
    end
    -- Only when it is needed, so that a match that plays itself, which shows no dialog, never needs the dialogs' script.
    local tell = back or require("ui.dialog").tell
    tell(text("stage.failed"))
    return nil
end

return opening
