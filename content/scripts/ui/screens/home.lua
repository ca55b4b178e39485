-- The first screen.
local assets = require("core.assets")

local Engine = clr.KilnEngine
local UI = Engine.UI
local ResManager = clr.Veltrane.KilnFramework.ResManager

local home = {}

function home.show()
    ResManager.DestroyKilnObjectList(ResManager.PackSceneObj())
    ResManager.CreateCameraAndEventSystem()

    local canvas = UI.ControlFactory.CreateCanvas("Home", Engine.Vector2(1280, 720))
    for _, name in ipairs({ "Backdrop", "Crest" }) do
        local image = UI.RectTransform.Create(canvas.Transform, name).Owner:AddComponent(UI.Image)
        image.Sprite = assets.load("Game/UI/Brand/" .. name .. ".png")
        image:SetNativeSize()
    end
    canvas.Transform:Find("Backdrop"):Stretch()
end

return home
