-- Small arithmetic. The simulation avoids "^", which LuaJIT and Lua 5.1 may round differently.
local numbers = { TICK = 0.1 }

function numbers.clamp(value, low, high)
    return math.max(low, math.min(high, value))
end

--- Goes from `atFrom` to `atTo` as the value goes from `from` to `to`, and stays there beyond them.
function numbers.ramp(value, from, to, atFrom, atTo)
    return atFrom + (atTo - atFrom) * numbers.clamp((value - from) / (to - from), 0, 1)
end

function numbers.sign(value)
    return value < 0 and -1 or 1
end

function numbers.round(value)
    return math.floor(value + 0.5)
end

--- The first item with the lowest cost, and that cost. Items whose cost is nil are passed over.
function numbers.least(items, costOf)
    local best, lowest = nil, math.huge
    for _, item in ipairs(items) do
        local cost = costOf(item)
        if cost and cost < lowest then
            best, lowest = item, cost
        end
    end
    return best, lowest
end

return numbers
