-- The pieces from which screens are built. Each takes its parent's transform and a place:
--   { "topLeft", x, y, width, height }    hung from that point of the parent; x runs right and y up
--   { "fill", left, right, top, bottom }  the parent less those margins; nil fills it
local assets = require("core.assets")
local host = require("core.host")
local theme = require("ui.theme")

local Engine = clr.KilnEngine
local UI = Engine.UI
local Vector2 = Engine.Vector2

local ANCHORS = {
    topLeft = { 0, 1 }, top = { 0.5, 1 }, topRight = { 1, 1 },
    left = { 0, 0.5 }, centre = { 0.5, 0.5 }, right = { 1, 0.5 },
    bottomLeft = { 0, 0 }, bottom = { 0.5, 0 }, bottomRight = { 1, 0 },
}
local ALIGNMENTS = { left = "MiddleLeft", centre = "MiddleCenter", right = "MiddleRight" }
local SMALLEST_FONT = 11
local CAPTION_PLACE = { "fill", 10, 10, 0, 0 }

local widgets = {}

--- One of the white shapes: "Panel", "Disc", "Ring", "Chevron", "Pause", "Card" or "Fade". Nil when their bundle can't be
--- loaded, which that bundle's line has named: the screens are then made of sharp rectangles, plainer but whole.
function widgets.shape(name)
    return assets.find("Game/UI/Widgets/" .. name .. ".png")
end

function widgets.place(rect, place)
    if not place then
        return rect:Stretch()
    elseif place[1] == "fill" then
        return rect:Stretch(place[2], place[3], place[4], place[5])
    end

    local anchor = ANCHORS[place[1]] or error("There is no anchor " .. tostring(place[1]), 2)
    return rect:Place(Vector2(anchor[1], anchor[2]), Vector2(place[2], place[3]), Vector2(place[4], place[5]))
end

--- A new canvas over those of a lower order. Gives its safe area to build in, and the object to destroy.
function widgets.canvas(name, order)
    local canvas = UI.ControlFactory.CreateCanvas(name, theme.designSize)
    canvas.SortingOrder = order or 0
    if not UI.EventSystem.Current then
        Engine.KilnObject("EventSystem"):AddComponent(UI.EventSystem)
    end
    local area = widgets.group(canvas.Transform, nil, "Area")
    area.Owner:AddComponent(clr.SafeAreaRect)
    return area, canvas.Owner
end

--- An empty rectangle.
function widgets.group(parent, place, name)
    return widgets.place(UI.RectTransform.Create(parent, name or "Group"), place)
end

--- An image that lets the pointer through. Without a sprite it is a sharp rectangle.
function widgets.picture(parent, place, sprite, color)
    local image = widgets.group(parent, place, "Picture").Owner:AddComponent(UI.Image)
    image.Sprite, image.Color, image.IsRaycastTarget = sprite, color or theme.white, false
    return image
end

--- A picture that may be missing, such as a crest: without its sprite nothing is drawn in its place.
function widgets.emblem(parent, place, sprite)
    local image = widgets.picture(parent, place, sprite)
    image.Enabled = sprite ~= nil
    return image
end

--- A rounded image that stops the pointer.
function widgets.panel(parent, place, color)
    local image = widgets.picture(parent, place, widgets.shape("Panel"), color or theme.panel)
    image.Type, image.IsRaycastTarget = "NineSlice", true
    return image
end

--- A text that shrinks rather than overflows. The style is optional: size, color, bold, align ("left", "centre", "right").
function widgets.label(parent, place, content, style)
    style = style or {}
    local label = widgets.group(parent, place, "Label").Owner:AddComponent(UI.Text)
    local size = style.size or theme.body
    label.Content, label.Color, label.IsRaycastTarget = tostring(content), style.color or theme.white, false
    label.FontSize, label.FontStyle = size, style.bold and "Bold" or "Regular"
    label.Alignment, label.IsRichText = ALIGNMENTS[style.align or "left"], false
    label.BestFit, label.BestFitMinSize, label.BestFitMaxSize = true, math.min(size, SMALLEST_FONT), size
    return label
end

--- A face and caption that follow their control's state in one of the looks "Primary", "Plain" and "Tab".
function widgets.styled(parent, place, caption, look, controlType)
    local face = widgets.panel(parent, place)
    local label = widgets.label(face.Transform, CAPTION_PLACE, caption, { bold = true, align = "centre" })
    label.Name = "Caption"
    face.Owner:AddComponent(Engine.Extras.ToggleStyle):SetStyle(assets.load("Game/UI/Widgets/" .. look .. ".asset"), 0)

    local control = face.Owner:AddComponent(controlType)
    control.Transition = "None"
    return control, label
end

--- Gives the button and its caption. The look is "Plain" unless it is "Primary".
function widgets.button(parent, place, caption, onClick, look)
    local button, label = widgets.styled(parent, place, caption, look or "Plain", UI.VeltranButton)
    button.Name = caption
    button:regOnButtonClick(onClick)
    return button, label
end

--- A button that shows a shape, turned by so many degrees.
function widgets.iconButton(parent, place, shape, onClick, turn)
    local button = widgets.button(parent, place, "", onClick)
    local icon = widgets.picture(button.Transform, { "centre", 0, 0, 24, 24 }, widgets.shape(shape))
    button.Name, icon.Transform.LocalRotation = shape, Engine.Quaternion.FromEuler(0, 0, turn or 0)
    return button
end

--- A row of tabs that share the place's width. `onSelect` gets a tab's number. Gives the group.
function widgets.tabs(parent, place, captions, selected, onSelect)
    local row = widgets.group(parent, place, "Tabs").Owner
    row:SetActive(false)
    local layout = row:AddComponent(UI.HorizontalLayoutGroup)
    layout.Spacing, layout.ExpandsChildWidth, layout.ExpandsChildHeight = 6, true, true

    local template = widgets.styled(row.Transform, nil, "", "Tab", clr.VeltranToggle).Owner
    host.add(template, {})
    local group = row:AddComponent(clr.VeltranToggleGroup)
    group.ButtonGroupType, group.MiddleToggleObj = "Dynamic", template
    group:regOnToggleCreated(function(tab, number)
        local label = tab.Transform:Find("Caption"):GetComponent(UI.Text)
        label.Content, label.BestFitMaxSize = captions[number], theme.small + 2
        -- A tab looks lit while it is pressed, so it is chosen then, not once it is let go: what it shows comes with the
        -- light, and the tab that was lit goes dark at once.
        local toggle = tab.Owner:GetComponent(clr.VeltranToggle)
        function tab.onPointerDown(_, press)
            if not toggle.IsOn then
                toggle:OnSubmit(press)
            end
        end
        if not tab.Owner:GetComponent(clr.LuaEventTriggerPointerDown) then
            tab.Owner:AddComponent(clr.LuaEventTriggerPointerDown)
        end
    end)
    group:regOnToggleSelected(function(_, number)
        onSelect(number)
    end)
    row:SetActive(true)
    group.ToggleCount = #captions
    group:SelectDefaultToggleNoTriggerEvent(selected)
    return group
end

--- Makes the engine's sliders, input fields, dropdowns and scrollbars in our look.
function widgets.factory()
    local factory = UI.ControlFactory()
    factory.PanelSprite, factory.FontSize = widgets.shape("Panel"), theme.body
    factory.SurfaceColor, factory.AccentColor = theme.raised, theme.accent
    return factory
end

return widgets
