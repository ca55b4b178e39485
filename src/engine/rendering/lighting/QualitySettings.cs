namespace KilnEngine;

/// <summary>Trades the picture's quality for speed.</summary>
public sealed class QualitySettings : EngineObject
{
    private QualitySettings() { }

    /// <summary>How many of their largest mipmaps textures leave unused: 1 shows them at half their size.</summary>
    public static int MasterTextureLimit { get; set => field = Math.Max(value, 0); }

    /// <summary>The samples of each pixel of the screen; 1 is no anti-aliasing.</summary>
    public static int AntiAliasing { get; set => field = Math.Max(value, 1); } = 1;

    /// <summary>
    /// Smooths the edges of each frame in one pass as it is shown: anti-aliasing for a device on which more samples a pixel
    /// cost too much. Screenshots, and whatever else reads the frame, see it unfiltered.
    /// </summary>
    public static bool FiltersEdges { get; set; }

    internal static void Reset() => (MasterTextureLimit, AntiAliasing, FiltersEdges) = (0, 1, false);
}
