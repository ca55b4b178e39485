-- The course of the match and the flight of the ball. The replays and the set pieces define their own functions.
local ball = require("match.ball")
local director = require("match.director")

return require("match.bridge").define("ActionLayerUtilsBridge", {
    Start = director.open,
    Destroy = director.close,
    OnMatchEvent = director.onMatchEvent,
    OnNormalPlayOn = function(keyFrame, previousEvent)
        GameHubWrap.HandleMatchEvent(keyFrame, previousEvent)
    end,

    InitBallAction = ball.begin,
    DecideInterDribblePassType = ball.curveBetweenTouches,
    OnShootBallEnds = ball.endShot,
    OnSaveBounceFreeFly = function(_, _, position)
        ball.parry(position)
    end,
    OnFreeFlyBallBounceOnGround = ball.bounce,
    OnFreeFlyBallHitCollider = ball.hit,

    "OnWithBallActionStart", "OnPostShoot",
})
