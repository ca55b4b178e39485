-- Finds room for a button near where it would rather be, clear of everything that it must not cover. A box is
-- { x, y, width, height }: its middle and its size, in the HUD's units from the bottom left.
local room = { GAP = 4 }

-- Round the wanted place first, in rings of steps of a quarter of the width and half the height; then anywhere.
local RINGS = 10
local WAYS = { { 0, -1 }, { 0, 1 }, { -1, 0 }, { 1, 0 }, { -1, -1 }, { 1, -1 }, { -1, 1 }, { 1, 1 } }

--- Whether two boxes come closer than the gap.
function room.overlaps(first, second)
    return math.abs(first.x - second.x) < (first.width + second.width) / 2 + room.GAP
        and math.abs(first.y - second.y) < (first.height + second.height) / 2 + room.GAP
end

local function isFree(box, taken)
    for _, other in ipairs(taken) do
        if room.overlaps(box, other) then
            return false
        end
    end
    return true
end

--- A box of the size at the free place nearest to `x`, `y`, wholly inside `bounds` ({ left, bottom, right, top }), and
--- clear of every box in `taken`. Where there is no such place at all, the one wanted.
function room.place(x, y, width, height, bounds, taken)
    local function at(atX, atY)
        return {
            x = math.max(bounds.left + width / 2, math.min(atX, bounds.right - width / 2)),
            y = math.max(bounds.bottom + height / 2, math.min(atY, bounds.top - height / 2)),
            width = width, height = height,
        }
    end

    local wanted = at(x, y)
    if isFree(wanted, taken) then
        return wanted
    end
    local stepX, stepY = width / 4, height / 2
    for ring = 1, RINGS do
        for _, way in ipairs(WAYS) do
            local box = at(x + way[1] * ring * stepX, y + way[2] * ring * stepY)
            if isFree(box, taken) then
                return box
            end
        end
    end

    local best, bestDistance = wanted, math.huge
    for atY = bounds.bottom + height / 2, bounds.top - height / 2, stepY do
        for atX = bounds.left + width / 2, bounds.right - width / 2, stepX do
            local distance = (atX - x) ^ 2 + (atY - y) ^ 2
            if distance < bestDistance then
                local box = at(atX, atY)
                if isFree(box, taken) then
                    best, bestDistance = box, distance
                end
            end
        end
    end
    return best
end

return room
