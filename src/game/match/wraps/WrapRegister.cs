/// <summary>Gives a Lua state the function tables through which scripts steer the match.</summary>
public static class WrapRegister
{
    public static void Init(nint l)
    {
        TimeWrap.Init(l);
        TimeLineWrap.Init(l);
        GameHubWrap.Init(l);
        EmulatorInputWrap.Init(l);
        CameraCtrlWrap.Init(l);
        BallActionExecutorWrap.Init(l);
        DeadBallTimeManagerWrap.Init(l);
        DemoMatchUtilWrap.Init(l);
        ManualOperationUtilsWrap.Init(l);
        PlaybackCenterWrap.Init(l);
    }
}
