-- The entry script. The client requires it once the content is installed, and raises "On_Start_Game" after the splash.
local assets = require("core.assets")
local escape = require("core.escape")
local settings = require("core.settings")

local Engine = clr.KilnEngine

local function serveEachFrame()
    while true do
        luaevt.delayed()
        escape.poll()
        coroutine.yield()
    end
end

local function giveControlsTheirSound()
    local speaker = Engine.KilnObject("Controls' sound")
    clr.Veltrane.KilnFramework.ResManager.DontDestroyOnLoad(speaker)
    clr.UISoundManager.uiAudio = speaker:AddComponent(Engine.AudioSource)
end

luaevt.reg("On_Start_Game", function()
    Engine.UI.Font.Default = assets.load("Common/Fonts/VeltranePlaceHolder.otf")
    settings.applyAll()
    giveControlsTheirSound()
    clr.coroutine(serveEachFrame)
    if luaevt.trig("SDK_GetMetaData", "WATCH") then
        require("match.watch").start()
    else
        require("ui.screens.home").show()
    end
end)
