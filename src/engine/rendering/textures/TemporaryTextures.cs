/*
 * Lends render textures and takes them back for reuse, so that callers who need one for a short
 * time need not build it anew. Take moves a match out of Idle, or makes a texture, and records its
 * id in Lent; Return strikes the id and puts the texture at the end of Idle with the present frame
 * number. DestroyIdle then works from the front of that list, which relies on Return only ever
 * appending.
 */
namespace KilnEngine;

/// <summary>The pool of temporary render textures. One that nobody has borrowed for a while is destroyed.</summary>
internal static class TemporaryTextures
{
    private const int IdleFrames = 15;
    private const string TemporaryName = "Temporary";

    private static readonly List<(RenderTexture Texture, int ReturnedAt)> Idle = [];

    // Ids, so that a texture that is never given back can be collected.
    private static readonly HashSet<int> Lent = [];

    public static RenderTexture Take(int width, int height, int depthBits, RenderTextureFormat format, int samples)
    {
        MainThread.Require(nameof(RenderTexture));
        var wanted = (width, height, depthBits, format, samples);
        RenderTexture? taken = null;
        for (int index = Idle.Count - 1; index >= 0 && taken is null; index--)
        {
            RenderTexture idle = Idle[index].Texture;
            // The texture's present properties are compared, so one that was resized while on loan
            // is found under its new size. The first test passes over textures that were destroyed
            // while idle.
            if (idle && (idle.Width, idle.Height, idle.DepthBits, idle.Format, idle.Samples) == wanted)
            {
                taken = idle;
                Idle.RemoveAt(index);
            }
        }

        taken ??= new(width, height, depthBits, format) { Samples = samples };
        (taken.Name, taken.Filter, taken.Wrap) = (TemporaryName, TextureFilter.Bilinear, TextureWrap.Clamp);
        Lent.Add(taken.GetInstanceId());
        return taken;
    }

    public static void Return(RenderTexture? texture)
    {
        if (!texture)
            return;

        MainThread.Require(nameof(RenderTexture));
        // Removing the id makes a second return of the same texture fail here, which keeps it from
        // entering Idle twice and being lent to two borrowers.
        if (Lent.Remove(texture.GetInstanceId()))
            Idle.Add((texture, FrameTime.FrameCount));
        else
            EngineLog.Error($"\"{texture.Name}\" is no borrowed temporary texture.");
    }

    public static void DestroyIdle()
    {
        // A texture returned at frame 100 stays through frame 115 and goes at 116. The oldest
        // return is in front, so the first one that is recent enough ends the loop.
        while (Idle.Count > 0 && FrameTime.FrameCount - Idle[0].ReturnedAt > IdleFrames)
        {
            EngineObject.DestroyNow(Idle[0].Texture);
            Idle.RemoveAt(0);
        }
    }

    public static void Clear()
    {
        Idle.Clear();
        Lent.Clear();
    }
}
