-- A manual choice: the picture stands still, and each pass, dribble and shot on offer gets a button over the pitch.
local camera = require("match.camera")
local choice = require("coregame.codes").choice
local odds = require("coregame.odds")
local offers = require("match.hud.offers")
local pinning = require("match.hud.pinning")
local pace = require("match.pace")
local prompt = require("match.hud.prompt")
local settings = require("core.settings")
local state = require("match.state")
local text = require("core.text")
local theme = require("ui.theme")

local SECONDS, LESSON_SECONDS = 8, 20
local HIGH_PASS = 2
local DIMMED = 0.6

local choices = {}

local offered

local function list(id, operation)
    local all = {}
    local function add(kind, answer, caption, place, chance, color)
        all[#all + 1] = {
            caption = caption, place = place, chance = chance, color = color, isAthlete = kind == choice.Pass,
            onPick = function()
                if offered then
                    GameHubWrap.OnManualOperateFingerUp(kind, answer)
                end
            end,
        }
    end

    for _, pass in ipairs(operation.passList) do
        local receiver = state.athletes[pass.onfieldId - 1]
        local caption = text(pass.type == HIGH_PASS and "match.choice.longPass" or "match.choice.pass", receiver.name)
        local place = GameHubWrap.GetPlayerPosition(receiver.id)
        add(choice.Pass, pass.onfieldId, caption, place, pass.successProbability, theme.accent)
    end
    -- Two runs would read the same, so each says which way it goes of the other, as the runner in the picture sees it.
    local from, dribbles = GameHubWrap.GetPlayerPosition(id), operation.dribbleList
    local places = {}
    for index, dribble in ipairs(dribbles) do
        places[index] = dribble.targetPosition:atHeight(0)
    end
    local lefts = #places == 2 and pinning.leftOfEachOther(from, places[1], places[2]) or {}
    for index, dribble in ipairs(dribbles) do
        local caption = text("match.choice.dribble")
        if lefts[index] ~= nil then
            caption = text(lefts[index] and "match.choice.dribbleLeft" or "match.choice.dribbleRight")
        end
        add(choice.Dribble, dribble.index, caption, places[index], dribble.successProbability, theme.warning)
    end
    if operation.isShootEnabled then
        local goal = state.targetGoal(id)
        local distance = math.sqrt((goal.x - from.x) ^ 2 + (goal.z - from.z) ^ 2)
        local chance = odds.goal(distance, state.athletes[id].player.shooting)
        add(choice.Shoot, 0, text("match.choice.shoot"), goal, chance, theme.danger)
    end
    return all
end

--- Dims the team-mates who have no part in the choice.
local function dimBystanders(id, passList)
    local hasPart = { [id] = true }
    for _, pass in ipairs(passList) do
        hasPart[pass.onfieldId - 1] = true
    end
    for mate = 0, state.SIDE - 1 do
        ManualOperationUtilsWrap.AdjustPlayerColor(mate, hasPart[mate] and 1 or DIMMED)
    end
end

--- The captions are made in the language of the moment, so a switch in the pause's settings makes them afresh.
local function showOffers(id, operation)
    offered = list(id, operation)
    local shown = offers.show(GameHubWrap.GetPlayerPosition(id), offered)
    settings.watch(shown, "language", function()
        offers.hide()
        showOffers(id, operation)
        prompt.reword(text("match.choice.prompt", state.athletes[id].name))
    end)
end

function choices.open(onfieldId, _, action)
    -- Even for an answer at once: the picture has caught up with the simulation, and the host won't suspend it now.
    pace.hold("choice", true)
    if state.options.watch then
        return GameHubWrap.AutoManualOperate()
    end

    local id, operation = onfieldId - 1, action.athleteAction.manualOperateAction
    local seconds = state.options.story and LESSON_SECONDS or SECONDS
    -- First, so that the buttons find their places clear of the prompt from the start.
    prompt.show(text("match.choice.prompt", state.athletes[id].name), seconds, GameHubWrap.AutoManualOperate,
        not state.options.story)
    showOffers(id, operation)
    dimBystanders(id, operation.passList)
    -- It is the touch shot that reports a drag, which turns the view.
    GameHubWrap.SetFingerTestActive(true)
end

function choices.beginView(athlete)
    if not offered then
        return
    end

    local places = { athlete }
    for _, offer in ipairs(offered) do
        places[#places + 1] = offer.place
    end
    -- A cut, not a glide: the buttons must stay where they first appeared until one is clicked.
    camera.overlook(places, true)
end

function choices.close()
    if offered then
        offered = nil
        ManualOperationUtilsWrap.ResetPlayerMaterialColor()
        offers.hide()
        prompt.hide()
        GameHubWrap.SetFingerTestActive(false)
        camera.broadcast(false)
    end
end

--- The simulation has got ahead again.
function choices.resume()
    if not offered then
        pace.hold("choice", false)
    end
end

function choices.release()
    offered = nil
end

return choices
