-- Heads and arms.
return require("match.bridge").define("PlayerUpperBodyUtilsBridge", {
    "Start", "Destroy", "OnNewActionStart", "OnFirstTouchBall", "OnLastTouchBall",
    "OnManualOperateStart", "OnManualOperateChoice",
})
