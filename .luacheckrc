std = "lua51"
max_line_length = 130
self = false

-- What the host gives to the scripts. Static members are set through clr.
globals = { "clr" }
read_globals = {
    "json", "luaevt", "printe",
    "BallActionExecutorWrap", "CameraCtrlWrap", "DeadBallTimeManagerWrap", "DemoMatchUtilWrap", "EmulatorInputWrap",
    "GameHubWrap", "ManualOperationUtilsWrap", "PlaybackCenterWrap", "TimeLineWrap", "TimeWrap",
}

files["content/scripts/coregame/entry.lua"].globals = { "matchManager" }
files["content/scripts/coregame/host.lua"].read_globals = {
    "FuncBallFrameEnqueue", "FuncCoreGameSleep", "FuncOpponentEnqueue", "FuncOpponentMovementEnqueue", "FuncPlayerEnqueue",
    "FuncPlayerMovementEnqueue", "FuncSetLatestTime",
}

-- The commentator's checks stand in for the host's clocks and records.
files["tests/content/commentary.lua"].globals = { "CommentaryOnEvent", "TimeLineWrap", "TimeWrap", "json" }
-- The camera views' checks stand in for the rig and the ball.
files["tests/content/rig.lua"].globals = { "BallActionExecutorWrap", "CameraCtrlWrap" }
