-- What the match does with each bundle that it finds missing. A bundle whose loss only takes detail away is done without:
-- its one line in the log names it, and the match plays on, plainer or silent. Without any other the match can't be shown,
-- and ends with a word that says which part is missing. Bundles are matched by their file names beneath "res/".
local parts = {}

local DETAIL = {
    "^res_game_audio_match%.ab$", -- the crowd and the whistles
    "^res_game_audio_ui%.ab$", -- the click of the match's buttons
    "^res_game_shadows%.ab$", "^res_common_shaders_shadows%.ab$", -- the players' shadows
    "^res_game_models_players_hair%.ab$", -- hair
    "^res_game_models_players_faces%.ab$", -- faces
    "^res_game_models_players_kits", -- the kits' prints: the clubs', the keepers' and the referee's
    "^res_game_ui_labels%.ab$", -- the name tag over the player on the ball
    "^res_game_ui_brand%.ab$", -- the crest and the backdrop behind the match's panels
    "^res_common_shaders_effects%.ab$", -- the glow of the floodlights and the screens
    "^res_common_safeareaconfig%.ab$", -- the table of notches: the screens keep the whole window
}

-- The part of the game that a needed bundle holds, for the player's word; "content" for any other.
local NEEDED = {
    { "^s_res_game_scenes_", "scene" },
    { "^res_game_stadium%.ab$", "pitch" }, { "^res_common_shaders", "pitch" },
    { "^res_game_models_", "players" },
    { "^res_game_ui_", "screens" }, { "^res_common_fonts", "screens" },
}

local function isDetail(file)
    for _, pattern in ipairs(DETAIL) do
        if file:find(pattern) then
            return true
        end
    end
    return false
end

local function partOf(file)
    for _, entry in ipairs(NEEDED) do
        if file:find(entry[1]) then
            return entry[2]
        end
    end
    return "content"
end

--- The part that the first of the missing bundles (files such as "res/res_game_shadows.ab") holds without which the match
--- can't be shown, or nil when the match can do without every one of them.
function parts.firstNeeded(missingFiles)
    for index = 0, missingFiles.Length - 1 do
        local file = missingFiles[index]:gsub("^res/", "")
        if not isDetail(file) then
            return partOf(file)
        end
    end
    return nil
end

return parts
