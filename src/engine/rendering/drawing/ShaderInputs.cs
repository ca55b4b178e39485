/*
 * Writes view, light, time and size values into the global property block, where a draw looks
 * after its own values, its material's and its shader's defaults. They hold until overwritten, so
 * a camera or a flat pass has to set them before its own draws.
 */
namespace KilnEngine;

/// <summary>Sets the uniforms that the shader library declares.</summary>
internal static class ShaderInputs
{
    private static MaterialPropertyBlock Globals => Shader.Globals;

    public static void SetCamera(Camera camera, RenderTexture target)
    {
        SetView(camera.ViewMatrix, camera.ProjectionMatrix, target);
        Globals.SetVector("kiln_CameraPosition", camera.Transform.Position);
        Globals.SetVector("kiln_ClipPlanes", new(camera.NearClipPlane, camera.FarClipPlane, camera.IsOrthographic ? 1 : 0));

        Light? light = Light.Brightest;
        // Negated, the vector points back towards where the light comes from. Without a light the
        // colour below is black.
        Globals.SetVector("kiln_LightDirection", light ? -light.Transform.Forward : Vector3.Up);
        Globals.SetColor("kiln_LightColor", light ? light.Color * light.Intensity : Color.Black);
        Globals.SetColor("kiln_AmbientColor", SceneRenderSettings.AmbientColor);
    }

    /// <summary>Maps an area of the xy plane onto the target. Nothing is clipped by its z.</summary>
    public static void SetFlatView(Rect area, RenderTexture target)
    {
        // For an 800 by 600 area at the origin, x is scaled by 2 / 800 = 0.0025 and shifted by
        // -400 * 0.0025 = -1, so 0 maps to -1 and 800 to 1. The z scale of 0 puts every point at z
        // 0.
        Vector3 scale = new(2 / area.width, 2 / area.height, 0);
        SetView(Matrix4x4.Identity, Matrix4x4.Compose(-Vector3.Scale(area.Center, scale), Quaternion.Identity, scale), target);
    }

    public static void SetDepthTexture(RenderTexture depth) => Globals.SetTexture("kiln_DepthTexture", depth);

    public static Vector4 SizeOf(Texture texture) => new(texture.Width, texture.Height, 1f / texture.Width, 1f / texture.Height);

    private static void SetView(Matrix4x4 view, Matrix4x4 projection, RenderTexture target)
    {
        Globals.SetMatrix("kiln_View", view);
        Globals.SetMatrix("kiln_ViewProjection", projection * view);
        Globals.SetVector("kiln_TargetSize", SizeOf(target));
        Globals.SetVector("kiln_Time", new(FrameTime.Time, FrameTime.UnscaledTime));
    }
}
