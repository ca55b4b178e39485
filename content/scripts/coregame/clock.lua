-- The clock that the viewer sees: two minutes of play pass for a half of 45.
local clock = { HALF_SECONDS = 120, HALF_MINUTES = 45 }

--- The minutes shown at a match time, as a fraction. They run past 45 and 90 in added time.
-- `stage` and `displayTimeOffset` are those of the latest key frame.
function clock.minutes(time, stage, displayTimeOffset)
    local before = stage == 1 and 0 or clock.HALF_MINUTES
    return before + (time - displayTimeOffset) * clock.HALF_MINUTES / clock.HALF_SECONDS
end

return clock
