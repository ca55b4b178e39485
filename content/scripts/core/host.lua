-- Gives scene objects scripts that are plain tables of methods.
local FORWARDERS = {
    start = clr.VltKilnLuaBehavStart,
    update = clr.VltKilnLuaBehavUpdate,
    lateUpdate = clr.VltKilnLuaBehavLateUpdate,
    beforeDrawing = clr.VltKilnLuaBehavBeforeDrawing,
    onDisable = clr.VltKilnLuaBehavEnable,
}

local host = {}

--- Adds a script host with those methods, and the forwarders of the moments among them. Gives the host.
function host.add(object, methods)
    local script = object:AddComponent(clr.VltKilnLuaBehav)
    for name, method in pairs(methods) do
        script[name] = method
    end
    for name, forwarder in pairs(FORWARDERS) do
        if methods[name] then
            object:AddComponent(forwarder)
        end
    end
    return script
end

return host
