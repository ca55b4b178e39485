-- The entry script. The client requires it once the content is installed, and raises "On_Start_Game" after the splash.
local assets = require("core.assets")

local function deliverDelayedEvents()
    while true do
        luaevt.delayed()
        coroutine.yield()
    end
end

luaevt.reg("On_Start_Game", function()
    clr.KilnEngine.UI.Font.Default = assets.load("Common/Fonts/VeltranePlaceHolder.otf")
    clr.coroutine(deliverDelayedEvents)
    require("ui.screens.home").show()
end)
