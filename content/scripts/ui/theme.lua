-- The look that all screens share. Sizes are canvas units of a design of 1280 by 720.
local Engine = clr.KilnEngine

local parse = Engine.ColorText.Parse

local theme = {
    designSize = Engine.Vector2(1280, 720),
    margin = 32,

    white = parse("#FFFFFF"),
    muted = parse("#93A7C4"),
    accent = parse("#35E08B"),
    warning = parse("#FFD23F"),
    danger = parse("#FF5A5F"),
    night = parse("#07111F"),
    panel = parse("#0D1E38F2"),
    raised = parse("#1B3355"),
    faint = parse("#FFFFFF14"),
    shade = parse("#07111F99"),
    clear = parse("#00000000"),

    -- The user's side and the opponents, in charts: shirts may be too dark or too alike.
    sides = { parse("#35E08B"), parse("#5AB0FF") },

    -- Font sizes.
    small = 16,
    body = 20,
    heading = 28,
    title = 44,
}

--- A host colour from any table with r, g and b.
function theme.color(rgb, alpha)
    return Engine.Color(rgb.r, rgb.g, rgb.b, alpha or 1)
end

return theme
