-- Stands in for the match camera's rig and for the match, so that the shipped camera runs in a bare Lua. The table it
-- gives holds what the camera last asked for: `eye`, `focus` and `fov`; set `aspect` and `ball` for it to read.
local rig = { aspect = 16 / 9 }
CameraCtrlWrap = {
    GetCameraAspect = function() return rig.aspect end,
    EnqueueCameraMoveAction = function(_, to, _, lookTo, _, _, fov) rig.eye, rig.focus, rig.fov = to, lookTo, fov end,
    SetDestPos = function(place) rig.eye = place end,
    SetDestLookAtPos = function(place) rig.focus = place end,
    SetCameraFov = function(fov) rig.fov = fov end,
    ClearCameraMoveAction = function() end,
    SetForceSwitchCamera = function() end,
    SetCameraContainerPosition = function() end,
    SetCameraContainerLookAt = function() end,
    SetMoveDuration = function() end,
}
BallActionExecutorWrap = { GetBallPosition = function() return rig.ball end }
package.loaded["match.codes"] = { segment = { Pass = 2 } }
package.loaded["match.state"] = { direction = function() return 1 end }

return rig
