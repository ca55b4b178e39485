/*
 * Builds two orthographic cameras that see only the UI layer, and an event system, and adds them
 * to the catalog's builtins under fixed names.
 */
using KilnEngine.UI;

namespace Veltrane.Content;

/// <summary>The cameras and the event system that the resource manager gives to a screen.</summary>
internal static class BuiltinTemplates
{
    /// <summary>
    /// Above the main camera's 0, so that the dialogs are drawn later, over its picture.
    /// </summary>
    private const float DialogDepth = 10;

    public static void AddTo(Catalog catalog)
    {
        catalog.AddBuiltin("MainCameraTemplate", UICamera(Camera.MainTag, depth: 0, CameraClearMode.SolidColor));
        // DepthOnly keeps the colours already drawn, where SolidColor would paint over them.
        catalog.AddBuiltin("DialogCameraTemplate", UICamera("DialogCamera", DialogDepth, CameraClearMode.DepthOnly));
        catalog.AddBuiltin("EventSystemTemplate", new KilnObject("EventSystem", typeof(EventSystem)));
    }

    private static KilnObject UICamera(string tag, float depth, CameraClearMode clearMode)
    {
        var camera = new KilnObject(tag) { Tag = tag }.AddComponent<Camera>();
        (camera.Depth, camera.ClearMode, camera.BackgroundColor) = (depth, clearMode, Brand.Night);
        (camera.IsOrthographic, camera.CullingMask) = (true, 1 << Layers.UI);
        return camera.Owner;
    }
}
