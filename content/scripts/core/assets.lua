-- Loads assets and scenes by their paths beneath the asset root.
local ResManager = clr.Veltrane.KilnFramework.ResManager

local ROOT = "Assets/VeltraneRes/"

local assets = {}

--- The asset at a path; a missing one is an error. The type is optional.
function assets.load(path, type)
    return ResManager.LoadRes(ROOT .. path, type) or error("There is no asset at " .. path, 2)
end

--- The asset at a path, or nil when it can't be had; for what can be done without. The type is optional.
function assets.find(path, type)
    return ResManager.LoadRes(ROOT .. path, type)
end

--- Replaces the running scenes at the end of this frame.
function assets.loadScene(path)
    ResManager.LoadScene(ROOT .. path)
end

--- Replaces the running scenes inside this call; a missing scene is an error.
function assets.loadSceneNow(path)
    assert(ResManager.LoadSceneDistribute(ROOT .. path, false, true), "There is no scene at " .. path)
end

return assets
