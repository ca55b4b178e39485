-- What the user has chosen. Every change is saved at once, and is in force by the time the watchers hear of it.
local host = require("core.host")

local Engine = clr.KilnEngine
local Preferences = Engine.Preferences
local ResManager = clr.Veltrane.KilnFramework.ResManager

local PREFIX = "settings."
local BASE_LANGUAGE = "en"

local settings = {
    QUALITIES = { "low", "middle", "high" },
    LANGUAGES = { BASE_LANGUAGE, "es" },
}

local watchers = {}

--- What becomes of a language whose pack a server's install lacks: "fetching" while it comes, "later" once it couldn't.
local coming = {}

local function tell(name, value)
    -- A watcher may build a screen that watches too.
    local due = {}
    for watcher, watched in pairs(watchers) do
        due[#due + 1] = watched == name and watcher or nil
    end
    for _, watcher in ipairs(due) do
        watcher.action(value)
    end
end

--- The pack comes from the server while the game goes on, and the language changes once it is there.
local function fetchLanguage(language)
    if coming[language] == "fetching" then
        return
    end
    coming[language] = "fetching"
    clr.coroutine(function()
        coroutine.yield(ResManager.FetchResForDistribute(language), true)
        if settings.get("language") ~= language then
            coming[language] = nil
            return
        end
        ResManager.ReinitResForDistribute(language)
        coming[language] = not ResManager.IsDistributeFlagUsable(language) and "later" or nil
        tell("language", language)
    end)
end

local function drawsInSoftware()
    local renderer = Engine.DeviceInfo.GraphicsDeviceName:lower()
    return renderer:find("llvmpipe") or renderer:find("softpipe") or renderer:find("software")
end

-- A stored value of another type than its default, or one that isn't among its choices, counts as absent.
local DEFINITIONS = {
    quality = {
        default = drawsInSoftware() and "low" or "high",
        choices = settings.QUALITIES,
        -- High quality smooths edges with four samples a pixel; a renderer that draws in software can't afford them, so it
        -- filters the edges of the finished frame instead.
        apply = function(quality)
            clr.QualityManager.SetLevel(quality)
            local isHigh, isSoftware = quality == "high", drawsInSoftware() and true or false
            Engine.QualitySettings.AntiAliasing = isHigh and not isSoftware and 4 or 1
            Engine.QualitySettings.FiltersEdges = isHigh and isSoftware
        end,
    },
    volume = {
        default = 0.8,
        apply = function(volume)
            Engine.SoundMixer.MasterVolume = volume
        end,
    },
    language = {
        default = BASE_LANGUAGE,
        choices = settings.LANGUAGES,
        -- A language is a content pack, which the resource manager remembers by itself.
        change = function(language, previous)
            if previous ~= BASE_LANGUAGE then
                ResManager.RemoveDistributeFlag(previous)
                ResManager.UnloadResForDistribute(previous)
            end
            if language ~= BASE_LANGUAGE then
                ResManager.AddDistributeFlag(language)
                ResManager.ReinitResForDistribute(language)
                if not ResManager.IsDistributeFlagUsable(language) then
                    fetchLanguage(language)
                end
            end
        end,
    },
    night = { default = false },
    clubName = { default = "" },
    opponent = { default = 1 },
    lineUp = { default = "" },
    shirt = { default = "" },
    hasShot = { default = false },
}

local function isValid(definition, value)
    for _, choice in ipairs(definition.choices or {}) do
        if value == choice then
            return true
        end
    end
    return not definition.choices and type(value) == type(definition.default)
end

local function definitionOf(name)
    return DEFINITIONS[name] or error("There is no setting " .. tostring(name), 3)
end

local function read(name, default)
    local stored = Preferences.GetString(PREFIX .. name, tostring(default))
    if type(default) == "boolean" then
        return stored == "true"
    elseif type(default) == "number" then
        return tonumber(stored)
    end
    return stored
end

function settings.get(name)
    local definition = definitionOf(name)
    local value = read(name, definition.default)
    if isValid(definition, value) then
        return value
    end
    return definition.default
end

function settings.set(name, value)
    local definition, previous = definitionOf(name), settings.get(name)
    assert(isValid(definition, value), "That is no value for the setting " .. name)
    if value == previous then
        return
    end

    Preferences.SetString(PREFIX .. name, tostring(value))
    Preferences.Save()
    local effect = definition.change or definition.apply
    if effect then
        effect(value, previous)
    end

    tell(name, value)
end

--- Whether the chosen language is still to come: "fetching", "later" or nil.
function settings.languageComing()
    return coming[settings.get("language")]
end

--- Calls `action` with each new value of a setting, for as long as `object` exists.
function settings.watch(object, name, action)
    local watcher = { action = action }
    watchers[watcher] = name
    host.add(object:CreateChild("Watcher"), {
        onDestroy = function()
            watchers[watcher] = nil
        end,
    })
end

--- Puts the saved settings into force.
function settings.applyAll()
    for name, definition in pairs(DEFINITIONS) do
        if definition.apply then
            definition.apply(settings.get(name))
        end
    end
end

return settings
