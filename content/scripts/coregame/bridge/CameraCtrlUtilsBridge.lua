-- The camera during play. The replays define their own functions.
local camera = require("match.camera")
local choices = require("match.choices")
local shots = require("match.shots")

return require("match.bridge").define("CameraCtrlUtilsBridge", {
    SetCameraByMatchEvent = function()
        camera.broadcast(true)
    end,
    OnBallActionStart = camera.anticipate,

    OnShootViewStart = shots.beginView,
    OnShootViewEnd = shots.endView,

    OnManualOperateViewStart = choices.beginView,
    OnManualOperateViewPass = camera.anticipate,
    OnManualOperateViewPrepass = camera.anticipate,
    OnManualOperateViewDribble = camera.anticipate,
    OnFingerRotate = camera.turn,

    "CheckBroadcastSpotSwitch",
})
