using KilnEngine.UI;
using Veltrane.KilnFramework;

// A script gets a moment only when its object carries that moment's forwarder, so it pays only for what it uses.

/// <summary>Forwards the application's focus, pause and end.</summary>
public class VltKilnLuaBehavApp : VltKilnLuaBehavEx
{
    protected override void OnFocusChanged(bool focused) => this.CallLuaFunc("onApplicationFocus", focused);

    protected override void OnPauseChanged(bool paused) => this.CallLuaFunc("onApplicationPause", paused);

    protected override void OnQuit() => this.CallLuaFunc("onApplicationQuit");
}

/// <summary>Like <see cref="VltKilnLuaBehavApp"/>, under capitalised names, and kept across scenes.</summary>
public class LocalNotification : VltKilnLuaBehavEx
{
    protected override void OnCreate() => ResManager.DontDestroyOnLoad(Owner);

    protected override void OnFocusChanged(bool focused) => this.CallLuaFunc("OnApplicationFocus", focused);

    protected override void OnPauseChanged(bool paused) => this.CallLuaFunc("OnApplicationPause", paused);

    protected override void OnQuit() => this.CallLuaFunc("OnApplicationQuit");
}

/// <summary>Forwards being enabled and disabled.</summary>
public class VltKilnLuaBehavEnable : VltKilnLuaBehavEx
{
    protected override void OnEnable() => this.CallLuaFunc("onEnable");

    protected override void OnDisable() => this.CallLuaFunc("onDisable");
}

/// <summary>Forwards the moment before the first frame.</summary>
public class VltKilnLuaBehavStart : VltKilnLuaBehavEx
{
    protected override void OnFirstActive() => this.CallLuaFunc("start");
}

/// <summary>Forwards each frame.</summary>
public class VltKilnLuaBehavUpdate : VltKilnLuaBehavEx
{
    protected override void OnFrame() => this.CallLuaFunc("update");
}

/// <summary>Forwards the moment after each frame.</summary>
public class VltKilnLuaBehavLateUpdate : VltKilnLuaBehavEx
{
    protected override void OnAfterFrame() => this.CallLuaFunc("lateUpdate");
}

/// <summary>
/// Forwards the moment when every camera has taken its place for the picture and the canvases are about to be laid out:
/// what is pinned to a place in the world is put there now, so that it sits where that place is drawn.
/// </summary>
public class VltKilnLuaBehavBeforeDrawing : VltKilnLuaBehavEx
{
    private readonly Action _forward;

    public VltKilnLuaBehavBeforeDrawing() => _forward = () => this.CallLuaFunc("beforeDrawing");

    protected override void OnEnable() => Canvas.BeforeDrawing += _forward;

    protected override void OnDisable() => Canvas.BeforeDrawing -= _forward;
}

/// <summary>Forwards the moment after the cameras have drawn.</summary>
public class VltKilnLuaBehavGUI : VltKilnLuaBehavEx
{
    protected override void OnImmediateGui() => this.CallLuaFunc("onGUI");
}
