/*
 * Draws flat pictures without a camera: Blit stretches a texture over a target through a material,
 * and DrawOverlay puts what the sources add over the cameras' work. Both set a flat view, aim the
 * device and end in DrawFlat, which overrides depth and culling but keeps the rest of each pass's
 * state. The overlay borrows the cameras' draw list and empties it even on failure; Blit builds
 * its single item itself and leaves the list alone.
 */
namespace KilnEngine;

public static partial class Graphics
{
    public const int AllPasses = -1;

    private static readonly int SourceSizeId = Shader.PropertyId("kiln_SourceSize");

    /// <summary>
    /// Stretches a texture over a render texture, or over the screen for null, which becomes the active target.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture? destination) => Blit(source, destination, null);

    /// <summary>The material sees the source as "_MainTex". Depth and culling are off, whatever its shader says.</summary>
    public static void Blit(Texture? source, RenderTexture? destination, Material? material) =>
        Blit(source, destination, material, AllPasses);

    public static void Blit(Texture? source, RenderTexture? destination, Material? material, int pass)
    {
        MainThread.Require(nameof(Graphics));
        material = material ? material : BuiltinAssets.CopyMaterial;
        Shader shader = material.UsableShader;
        // AllPasses is -1 and so gets past this check. For a shader with two passes, 0 and 1 are
        // accepted and 2 throws.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pass, shader.PassCount);
        RenderTexture target = destination ? destination : ScreenTexture;
        if (source == target)
            throw new ArgumentException($"\"{target.Name}\" can't be drawn into itself.");

        // Set before the device is looked at, so a headless run ends with the same active target.
        RenderTexture.Active = destination;
        if (Device is not { } device)
            return;

        if (source)
            Shader.Globals.SetVector(SourceSizeId, ShaderInputs.SizeOf(source));
        ShaderInputs.SetFlatView(new(-0.5f, -0.5f, 1, 1), target);
        device.SetTarget(target, AreaOf(target));
        Mesh quad = BuiltinAssets.MeshOf(PrimitiveShape.Quad);
        var item = new DrawItem { Mesh = quad, Material = material, Shader = shader, Matrix = Matrix4x4.Identity };
        DrawFlat(device, item with { MainTexture = source }, pass);
    }

    private static void DrawOverlay(RenderTexture screen)
    {
        try
        {
            // A zero forward makes every depth 0, so draws of equal layer, order and queue keep
            // the order in which they were added.
            Draws.Begin(Vector3.Zero, Vector3.Zero);
            for (int index = 0; index < Sources.Count; index++)
                Sources[index].CollectOverlay(Draws);
            if (Device is not { } device || Draws.Count == 0)
                return;

            ClearScreenIfDue(screen);
            Draws.Sort();
            ShaderInputs.SetFlatView(AreaOf(screen), screen);
            device.SetTarget(screen, AreaOf(screen));
            // Stencil values left by the cameras would affect overlay draws that test them, and
            // the stencil is cleared only together with the depth. Overlay draws ignore depth, so
            // they lose nothing by it.
            if (AnyDrawUsesStencil())
                device.Clear(null, depth: true);
            for (int position = 0; position < Draws.Count; position++)
                DrawFlat(device, Draws[position], AllPasses);
        }
        finally
        {
            Draws.Clear();
        }
    }

    private static bool AnyDrawUsesStencil()
    {
        for (int position = 0; position < Draws.Count; position++)
        {
            foreach (ShaderPass pass in Draws[position].Shader.Definition.Passes)
            {
                if (pass.StateFor(Draws[position]).UsesStencil)
                    return true;
            }
        }

        return false;
    }

    private static void DrawFlat(IGraphicsDevice device, in DrawItem item, int onlyPass)
    {
        foreach (ShaderPass pass in item.Shader.Definition.Passes)
        {
            RenderState state = pass.StateFor(item);
            // An onlyPass of -1 draws every pass; 1 draws just the pass whose index is 1.
            if (onlyPass < 0 || pass.Index == onlyPass)
                device.Draw(item, pass, state with { DepthTest = Comparison.Always, DepthWrite = false, Cull = CulledFaces.Off });
        }
    }
}
