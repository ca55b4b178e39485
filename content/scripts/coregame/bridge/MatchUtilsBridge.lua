-- What the host asks about the device.
local settings = require("core.settings")

return require("match.bridge").define("MatchUtilsBridge", {
    GetDeviceLevel = function()
        return settings.get("quality")
    end,
})
