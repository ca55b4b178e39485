/*
 * Renders one camera: finds its running image effects, collects draws from renderers and sources
 * into a shared list, then draws the opaque ones, copies the depth if the camera wants it, and
 * draws the transparent ones. Without effects the scene goes straight to the camera's target; with
 * them it goes to a temporary texture that is handed from effect to effect, and the last one
 * writes the target. Without a device, collecting and the effects still run.
 */
namespace KilnEngine;

public static partial class Graphics
{
    // An image effect may render another camera while its own is under way.
    private static readonly Stack<List<IImageEffect>> SpareEffectLists = [];
    /// <summary>
    /// Shared by the cameras and the overlay, so it must be empty again before the next of them
    /// begins.
    /// </summary>
    private static readonly DrawList Draws = new();

    internal static void Render(Camera camera, Shader? replacement, string? replacementTag)
    {
        RenderTexture? previous = RenderTexture.Active;
        List<IImageEffect> effects = SpareEffectLists.TryPop(out List<IImageEffect>? spare) ? spare : [];
        try
        {
            camera.NoteDrawn();
            camera.Owner.GetComponents(effects);
            effects.RemoveAll(static effect => effect is not Component { IsRunning: true });
            Collect(camera);
            if (effects.Count == 0)
                DrawScene(camera, camera.TargetTexture ?? ScreenTexture, camera.PixelRect, replacement, replacementTag);
            else
                DrawThroughEffects(camera, effects, replacement, replacementTag);
        }
        finally
        {
            // Runs on failure too, so that draws of a camera that threw don't turn up in the next
            // one.
            Draws.Clear();
            effects.Clear();
            SpareEffectLists.Push(effects);
            RenderTexture.Active = previous;
        }
    }

    private static void Collect(Camera camera)
    {
        Draws.Begin(camera.Transform.Position, camera.Transform.Forward);
        // Projection times view takes world points to clip space, so the planes that Frustum reads
        // from the rows lie in world space.
        var frustum = new Frustum(camera.ProjectionMatrix * camera.ViewMatrix);
        LayerMask layers = camera.CullingMask;
        foreach (Renderer renderer in Renderer.Running)
        {
            if (layers.Contains(renderer.Owner.Layer))
                renderer.CollectDraws(camera, frustum, Draws);
        }

        for (int index = 0; index < Sources.Count; index++)
            Sources[index].CollectDraws(camera, Draws);
    }

    private static void DrawScene(Camera camera, RenderTexture target, Rect viewport, Shader? replacement, string? replacementTag)
    {
        if (Device is not { } device)
            return;

        ShaderInputs.SetCamera(camera, target);
        device.SetTarget(target, viewport);
        if (camera.ClearMode != CameraClearMode.Nothing)
            device.Clear(camera.ClearsColor ? camera.BackgroundColor : null, depth: true);

        int opaque = Draws.Sort();
        for (int position = 0; position < opaque; position++)
            Submit(device, ref Draws[position], replacement, replacementTag);

        // The copy falls between the two loops because the opaque depth is complete by then and
        // transparent draws may read it.
        if (camera.PrepareDepthTexture(target) is { } depth)
        {
            device.CopyDepth(target, depth);
            ShaderInputs.SetDepthTexture(depth);
        }

        for (int position = opaque; position < Draws.Count; position++)
            Submit(device, ref Draws[position], replacement, replacementTag);
    }

    private static void Submit(IGraphicsDevice device, ref DrawItem item, Shader? replacement, string? replacementTag)
    {
        string? tagValue = null;
        if (replacement)
        {
            // With a tag, an item whose shader lacks it is left out, and the tag's value picks the
            // passes below. Without a tag, tagValue stays null and every pass of the replacement
            // draws.
            if (!string.IsNullOrEmpty(replacementTag) && !item.Shader.Definition.Tags.TryGetValue(replacementTag, out tagValue))
                return;
            item.Shader = replacement;
        }

        foreach (ShaderPass pass in item.Shader.Definition.Passes)
        {
            if (tagValue is null || pass.Replaces == tagValue)
                device.Draw(item, pass, pass.StateFor(item));
        }
    }

    private static void DrawThroughEffects(Camera camera, List<IImageEffect> effects, Shader? replacement, string? replacementTag)
    {
        RenderTexture? destination = camera.TargetTexture;
        RenderTexture target = destination ?? ScreenTexture;
        RenderTexture picture =
            TemporaryTextures.Take(target.Width, target.Height, ScreenDepthBits, target.Format, target.Samples);
        try
        {
            // Effects fill the whole target, so what the camera leaves untouched must already be
            // in the picture. Blit leaves the device aimed at the picture, and the clear then
            // resets its depth but not its colour.
            if (!camera.CoversItsTarget)
            {
                Blit(target, picture);
                Device?.Clear(null, depth: true);
            }

            DrawScene(camera, picture, camera.PixelRect, replacement, replacementTag);
            // An effect may render another camera, which fills and clears this same list, so the
            // finished draws have to go first.
            Draws.Clear();
            // With three effects, the first goes from the picture to A, the second from A to B,
            // and the last, after the loop, from B to the destination. Each source is returned
            // once it has been read; the finally block returns the one still held.
            for (int index = 0; index < effects.Count - 1; index++)
            {
                RenderTexture next = RenderTexture.TakeTemporary(target.Width, target.Height);
                Apply(effects[index], picture, next);
                RenderTexture.ReturnTemporary(picture);
                picture = next;
            }

            Apply(effects[^1], picture, destination);
        }
        finally
        {
            RenderTexture.ReturnTemporary(picture);
        }
    }

    /// <summary>An effect that fails passes the picture on as it is.</summary>
    private static void Apply(IImageEffect effect, RenderTexture source, RenderTexture? destination)
    {
        try
        {
            effect.ApplyEffect(source, destination);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            Blit(source, destination);
        }
    }
}
