-- The settings dialog.
local dialog = require("ui.dialog")
local settings = require("core.settings")
local text = require("core.text")
local theme = require("ui.theme")
local widgets = require("ui.widgets")

local WIDTH, HEIGHT = 640, 520
local ROW_HEIGHT, CONTROL_WIDTH, CONTROL_HEIGHT = 64, 360, 48
local LONGEST_CLUB_NAME = 20

local screen = {}

local function choice(choices)
    return function(panel, place, name)
        local captions, selected = {}, 1
        for number, value in ipairs(choices) do
            captions[number] = text("settings." .. name .. "." .. tostring(value))
            selected = value == settings.get(name) and number or selected
        end
        widgets.tabs(panel, place, captions, selected, function(number)
            settings.set(name, choices[number])
        end)
    end
end

local function slider(panel, place, name)
    local control = widgets.factory():CreateSlider(panel, name)
    widgets.place(control.Transform, place)
    control.Value = settings.get(name)
    control.ValueChanged:AddListener(function(value)
        settings.set(name, math.floor(value * 20 + 0.5) / 20)
    end)
end

local function field(panel, place, name)
    local control = widgets.factory():CreateInputField(panel, name, text("settings." .. name .. ".hint"))
    widgets.place(control.Transform, place)
    control.CharacterLimit, control.Text = LONGEST_CLUB_NAME, settings.get(name)
    control.ValueChanged:AddListener(function()
        settings.set(name, control.Text:match("^%s*(.-)%s*$"))
    end)
end

local ROWS = {
    { "quality", choice(settings.QUALITIES) },
    { "night", choice({ false, true }) },
    { "volume", slider },
    { "language", choice(settings.LANGUAGES) },
    { "clubName", field },
}

--- `isRedrawn` when it takes the place of itself in the last language.
function screen.show(onClose, isRedrawn)
    local panel, close = dialog.open(text("settings.title"), WIDTH, HEIGHT, onClose, { isInPlace = isRedrawn })
    for row, entry in ipairs(ROWS) do
        local name, addControl, y = entry[1], entry[2], -28 - row * ROW_HEIGHT
        widgets.label(panel, { "topLeft", theme.margin, y, 200, CONTROL_HEIGHT }, text("settings." .. name),
            { color = theme.muted })
        addControl(panel, { "topRight", -theme.margin, y, CONTROL_WIDTH, CONTROL_HEIGHT }, name)
    end

    -- A language that a server's install lacks comes while the game goes on, or with a later start.
    local coming = settings.languageComing()
    if coming then
        local language = text("settings.language." .. settings.get("language"))
        widgets.label(panel, { "bottomLeft", theme.margin, theme.margin, WIDTH - 200 - 3 * theme.margin, 56 },
            text("settings.language." .. coming, language), { color = theme.muted, size = theme.small })
    end

    widgets.button(panel, { "bottomRight", -theme.margin, theme.margin, 200, 56 }, text("settings.done"), function()
        close()
        onClose()
    end, "Primary")
    settings.watch(panel.Owner, "language", function()
        close()
        screen.show(onClose, true)
    end)
end

return screen
