-- The entry script. The client requires it once the content is installed, and raises "On_Start_Game" after the splash.
local assets = require("core.assets")
local escape = require("core.escape")
local opening = require("ui.opening")
local settings = require("core.settings")

local Engine = clr.KilnEngine

local function serveEachFrame()
    while true do
        -- A handler's error is logged with its traceback, as any script's is, and both are served again next frame.
        xpcall(luaevt.delayed, printe)
        xpcall(escape.poll, printe)
        coroutine.yield()
    end
end

local function giveControlsTheirSound()
    local speaker = Engine.KilnObject("Controls' sound")
    clr.Veltrane.KilnFramework.ResManager.DontDestroyOnLoad(speaker)
    clr.UISoundManager.uiAudio = speaker:AddComponent(Engine.AudioSource)
end

luaevt.reg("On_Start_Game", function()
    -- Without the font no screen could show a word. The bundle's own line has said what is missing, and the start ends.
    local font = assets.find("Common/Fonts/VeltranePlaceHolder.otf")
    if not font then
        return clr.Veltrane.KilnFramework.KilnLua.MainBehav:LoadingReportError()
    end
    Engine.UI.Font.Default = font
    settings.applyAll()
    giveControlsTheirSound()
    clr.coroutine(serveEachFrame)
    -- Without its first screen the start ends in the loading screen's error text, after the line that names its script.
    local function endStart()
        clr.Veltrane.KilnFramework.KilnLua.MainBehav:LoadingReportError()
    end
    if luaevt.trig("SDK_GetMetaData", "WATCH") then
        local watch = opening.load("match.watch", endStart)
        if watch then
            watch.start()
        end
    else
        local home = opening.load("ui.screens.home", endStart)
        if home then
            home.show()
        end
    end
end)
