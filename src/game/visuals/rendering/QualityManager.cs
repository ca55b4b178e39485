using Veltrane.PlatExt;

/// <summary>Remembers the quality level that the scripts chose, and switches the size at which frames are drawn.</summary>
public static class QualityManager
{
    private const string LastingCamera = "ContinuedCamera";

    private static QualityLevel _level;

    public enum QualityLevel { Invalid = 0, High = 1, Middle = 2, Low = 3 }

    /// <summary>Whether the default resolution has been recorded.</summary>
    public static bool IsInit { get; private set; }

    /// <summary>Whether a switch has gone through <see cref="QualityMono"/>.</summary>
    public static bool IsChanageResolution { get; private set; }

    /// <summary>The default resolution.</summary>
    public static Vector2 ScreenWH { get; private set; }

    public static void SetLevel(string? deviceLevel) => _level = deviceLevel switch
    {
        "high" => QualityLevel.High,
        "middle" => QualityLevel.Middle,
        _ => QualityLevel.Low,
    };

    public static QualityLevel GetLevel()
    {
        if (_level != QualityLevel.Invalid)
            return _level;

        EngineLog.Error("[QualityManager] 调用GetLevel 接口时 还没有进行初始化 SetLevel 调用");
        return QualityLevel.Low;
    }

    /// <summary>In megabytes.</summary>
    public static int GetTotalMemory() => PlatDependant.GetTotalMemory();

    /// <summary>Records the default resolution; only the first call counts.</summary>
    public static void OnInit(int defWidth, int defHeight)
    {
        if (!IsInit)
            (ScreenWH, IsInit) = (new(defWidth, defHeight), true);
    }

    public static void ToDefResolution()
    {
        if (IsInit)
            OnChanageResolution((int)ScreenWH.x, (int)ScreenWH.y, fullscreen: true);
    }

    public static void OnChanageResolution(int width, int height, bool fullscreen)
    {
        if ((width, height) != (Screen.Width, Screen.Height))
            SetQualityResolution(width, height, fullscreen);
    }

    public static void SetQualityResolution(int width, int height, bool fullscreen)
    {
        if (KilnObject.Find(LastingCamera) is { } camera)
        {
            camera.GetOrAddComponent<QualityMono>().SetResolution(width, height, fullscreen);
            IsChanageResolution = true;
            return;
        }

        EngineLog.Error("OnChanageResolution ====> ContinuedCamera is null");
        Screen.SetResolution(width, height, fullscreen);
    }
}
