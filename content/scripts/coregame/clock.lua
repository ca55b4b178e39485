-- The clock that the viewer sees: two minutes of play pass for a half of 45.
local clock = { HALF_SECONDS = 120, HALF_MINUTES = 45 }

--- The minutes shown at a match time, as a fraction. They run past 45 and 90 in added time.
-- `stage` and `displayTimeOffset` are those of the latest key frame.
function clock.minutes(time, stage, displayTimeOffset)
    local before = stage == 1 and 0 or clock.HALF_MINUTES
    return before + (time - displayTimeOffset) * clock.HALF_MINUTES / clock.HALF_SECONDS
end

--- Counts as the football does: the first minute is 1, and added time is counted on from the end of the half. Gives the
--- minute and the minutes added to it in a half (`stage`): 45 and 2 for 45+2.
function clock.minuteOf(minutes, stage)
    local minute, halfEnds = math.floor(minutes) + 1, stage * clock.HALF_MINUTES
    if minute > halfEnds then
        return halfEnds, minute - halfEnds
    end
    return minute, 0
end

--- "45+2" or "17": the minute as the scoreboard writes it, without its mark.
function clock.words(minute, added)
    return added > 0 and ("%d+%d"):format(minute, added) or tostring(minute)
end

return clock
