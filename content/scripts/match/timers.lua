-- Delayed calls on the match's scaled time: a pause holds them, and the end of the match drops them.
local timers = {}

local waiting = {}

function timers.after(seconds, callback)
    waiting[#waiting + 1] = { left = seconds, callback = callback }
end

function timers.clear()
    waiting = {}
end

function timers.update(seconds)
    for index = #waiting, 1, -1 do
        local timer = waiting[index]
        timer.left = timer.left - seconds
        if timer.left <= 0 then
            table.remove(waiting, index)
            timer.callback()
        end
    end
end

return timers
