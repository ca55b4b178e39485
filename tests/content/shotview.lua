-- The view behind the shooter, with the rig and the match stood in for, and the picture worked out here on its own: for a
-- table of defenders between the camera and the ball, none of those who are drawn may cover the ball and its ring. Only
-- one who stands at the ball, past whom no view sees, is left out of the picture. Each check raises an error if it fails.
local rig = require("rig")

local camera = require("match.camera")
local at = require("match.vectors").new

-- The ring is 72 of the HUD's 720 rows, and swells by 12 per cent; the ball is 0.1 m round. A figure seen from any side.
local RING_SHARE, BALL_RADIUS = 72 * 1.12 / 2 / 720, 0.1
local FIGURE = { radius = 0.4, height = 1.85, around = 24, rows = 12 }
-- Any further from the ball, and the camera must find a way past him.
local AT_THE_BALL = 1
local GOAL = at(0, 0, 55)
local POSTS = { at(-3.8, 0, 55), at(3.8, 0, 55), at(-3.8, 2.44, 55), at(3.8, 2.44, 55) }

local checks = {}

local function cross(a, b)
    return at(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x)
end

--- Where a point is in the picture, in picture heights from its middle, and how far ahead of the camera.
local function project(point)
    local ahead = (rig.focus - rig.eye):normalized()
    local right = cross(at(0, 1, 0), ahead):normalized()
    local up = cross(ahead, right)
    local offset, scale = point - rig.eye, 2 * math.tan(math.rad(rig.fov / 2))
    local depth = offset:dot(ahead)
    return offset:dot(right) / depth / scale, offset:dot(up) / depth / scale, depth
end

--- The share of the picture's height between the ball's middle and the nearest part of a figure in front of it.
local function gapBefore(ball, figure)
    local ballX, ballY, ballDepth = project(ball)
    local nearest = math.huge
    for row = 0, FIGURE.rows do
        for step = 0, FIGURE.around - 1 do
            local turn = 2 * math.pi * step / FIGURE.around
            for _, radius in ipairs({ FIGURE.radius, FIGURE.radius / 2 }) do
                local point = at(figure.x + radius * math.cos(turn), FIGURE.height * row / FIGURE.rows,
                    figure.z + radius * math.sin(turn))
                local x, y, depth = project(point)
                if depth < ballDepth then
                    nearest = math.min(nearest, math.sqrt((x - ballX) ^ 2 + (y - ballY) ^ 2))
                end
            end
        end
    end
    return nearest
end

local function view(ball, shooter, figures)
    rig.ball = ball
    camera.behindShooter(ball, shooter, GOAL, true, function() return figures end)
    camera.update(1 / 30, ball, 1)
    return rig.eye
end

local function isHidden(figure)
    for _, covering in ipairs(camera.covering()) do
        if covering == figure then
            return true
        end
    end
    return false
end

local function assertSeen(ball, figures, case)
    local _, _, ballDepth = project(ball)
    local ballShare = BALL_RADIUS / (ballDepth * 2 * math.tan(math.rad(rig.fov / 2)))
    for _, figure in ipairs(figures) do
        local isNear = (figure - ball):atHeight(0):length() < AT_THE_BALL
        assert(isNear or not isHidden(figure), ("%s: a figure %.1f m from the ball was hidden"):format(case,
            (figure - ball):atHeight(0):length()))
        local gap = isHidden(figure) and math.huge or gapBefore(ball, figure)
        assert(gap > RING_SHARE + ballShare, ("%s: a figure at %.1f, %.1f covers the ball (%.3f of the picture)"):format(
            case, figure.x, figure.z, gap))
    end
    for _, post in ipairs(POSTS) do
        local x, y, depth = project(post)
        assert(depth > 0 and math.abs(x) < rig.aspect / 2 and math.abs(y) < 0.5, case .. ": the goal left the picture.")
    end
end

local BALLS = { at(0, 0.1, 38), at(-9, 0.1, 40), at(8, 0.1, 43), at(3, 0.1, 35), at(-2, 0.1, 44) }

local function shooterOf(ball)
    return ball + at(-0.5, -0.1, -0.6)
end

function checks.noDefenderBetweenTheCameraAndTheBallCoversIt()
    for _, aspect in ipairs({ 16 / 9, 4 / 3 }) do
        rig.aspect = aspect
        for number, ball in ipairs(BALLS) do
            local usual = view(ball, shooterOf(ball), {})
            local line = ball - usual
            for _, share in ipairs({ 0.15, 0.35, 0.6, 0.8, 0.92 }) do
                for _, aside in ipairs({ -0.3, 0, 0.3 }) do
                    local figure = (usual + line * share + line:atHeight(0):normalized():right() * aside):atHeight(0)
                    local case = ("ball %d at %.2f, share %.2f, aside %.1f"):format(number, aspect, share, aside)
                    view(ball, shooterOf(ball), { figure })
                    assertSeen(ball, { figure }, case)
                end
            end

            -- Two of them, each on a way that the other leaves open.
            local first = (usual + line * 0.5):atHeight(0)
            local turned = view(ball, shooterOf(ball), { first })
            local second = (turned + (ball - turned) * 0.5):atHeight(0)
            view(ball, shooterOf(ball), { first, second })
            assertSeen(ball, { first, second }, ("ball %d at %.2f, two defenders"):format(number, aspect))

            -- One at the ball, whom no view sees past, and one on the way to it, whom the view must see past.
            local atBall = (ball - line:atHeight(0):normalized() * 0.35):atHeight(0)
            view(ball, shooterOf(ball), { atBall, first })
            assertSeen(ball, { atBall, first }, ("ball %d at %.2f, one at the ball"):format(number, aspect))
        end
    end
end

function checks.theUsualViewStaysWhenNobodyIsInTheWay()
    rig.aspect = 16 / 9
    for _, ball in ipairs(BALLS) do
        local usual = view(ball, shooterOf(ball), {})
        -- Beside the line, and goal-side of the ball: in the picture, but not in the way.
        local aside = (usual + (ball - usual) * 0.5 + (ball - usual):atHeight(0):normalized():right() * 2.5):atHeight(0)
        local beyond = (ball + (GOAL - ball):atHeight(0):normalized() * 1.2):atHeight(0)
        local eye = view(ball, shooterOf(ball), { aside, beyond })
        assert((eye - usual):length() < 1e-6, "The camera moved for players who were not in the way.")
    end
end

function checks.theViewMovesWhenSomebodyStepsIntoItAndBackWhenHeHasGone()
    rig.aspect = 16 / 9
    local ball, figures = BALLS[1], {}
    local usual = view(ball, shooterOf(ball), figures)
    figures[1] = (usual + (ball - usual) * 0.6):atHeight(0)
    camera.update(1 / 30, ball, 1)
    assert((rig.eye - usual):length() > 0.5, "The camera stayed behind a player who stepped into its way.")
    assertSeen(ball, figures, "a player who stepped in")

    -- And goes back once he has gone on.
    figures[1] = figures[1] + at(6, 0, 0)
    camera.update(1 / 30, ball, 1)
    assert((rig.eye - usual):length() < 1e-6, "The camera didn't go back to its usual place when the way was clear.")
end

return checks
