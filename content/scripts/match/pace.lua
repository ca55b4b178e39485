-- How fast the picture runs: the speed that the user picked, unless something holds it still.
local SPEEDS = { 1, 2, 4 }

local pace = {}

local holds, step, slowness = {}, 1, 1

local function apply()
    if next(holds) then
        TimeWrap.SetTimeScale(0)
    elseif SPEEDS[step] * slowness == 1 then
        TimeLineWrap.StopFastForward()
    else
        TimeLineWrap.StartFastForward(SPEEDS[step] * slowness)
    end
end

function pace.reset()
    holds, step, slowness = {}, 1, 1
end

function pace.speed()
    return SPEEDS[step]
end

function pace.nextSpeed()
    step = step % #SPEEDS + 1
    apply()
end

--- Slow motion, as a share of the user's speed.
function pace.slow(share)
    if share ~= slowness then
        slowness = share
        apply()
    end
end

--- The picture stands still for as long as any reason holds it.
function pace.hold(reason, isHeld)
    holds[reason] = isHeld or nil
    apply()
end

function pace.isHeldBy(reason)
    return holds[reason] == true
end

--- The host restores the speed when a shot's result arrives, which may be during a pause.
function pace.update()
    if next(holds) then
        apply()
    end
end

return pace
