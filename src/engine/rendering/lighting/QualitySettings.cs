namespace KilnEngine;

/// <summary>Trades the picture's quality for speed.</summary>
public sealed class QualitySettings : EngineObject
{
    private QualitySettings() { }

    /// <summary>How many of their largest mipmaps textures leave unused: 1 shows them at half their size.</summary>
    public static int MasterTextureLimit { get; set => field = Math.Max(value, 0); }

    /// <summary>The samples of each pixel of the screen; 1 is no anti-aliasing.</summary>
    public static int AntiAliasing { get; set => field = Math.Max(value, 1); } = 1;

    internal static void Reset() => (MasterTextureLimit, AntiAliasing) = (0, 1);
}
