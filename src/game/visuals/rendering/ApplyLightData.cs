/*
 * Waits one frame, then finds each listed object by its path and gives its renderer a lightmap
 * index and offset. The scene's lightmap and the static batching are optional steps after that,
 * and the batching works on just the objects that were found.
 */
using System.Collections;

/// <summary>Gives a scene its baked light, a frame after the start, when the objects that it names are there.</summary>
public class ApplyLightData : KilnBehaviour
{
    public LightmapObjectInfo? refrenceLightData;
    public bool isUseLightDataTexture = true;
    public bool isUseStaticBatching;
    public string lightmapLayerKey = "LightmapObject";

    protected override void OnFirstActive() => StartTask(Apply());

    private IEnumerator Apply()
    {
        yield return null;
        if (!refrenceLightData)
            yield break;

        // The spread runs Place for the whole list at once, whatever the two flags say; paths that
        // led to no renderer drop out here.
        KilnObject[] lit = [.. refrenceLightData.rendererInfoList.Select(Place).OfType<KilnObject>()];
        if (isUseLightDataTexture && refrenceLightData.lightmaps is [var texture, ..])
        {
            LightmapSettings.Lightmaps = [new() { ColorTexture = texture }];
            (LightmapSettings.Mode, LightmapSettings.BakedColorSpace) = (LightmapsMode.NonDirectional, ColorSpace.Gamma);
        }

        if (!isUseStaticBatching)
            yield break;

        yield return null;
        yield return new EndOfFrameWait();
        StaticBatching.Combine(lit);
    }

    private KilnObject? Place(LightmapObjectInfo.RendererInfo info)
    {
        if (KilnObject.Find(info.fullPath)?.GetComponent<Renderer>() is not { } renderer)
            return null;

        (renderer.LightmapIndex, renderer.LightmapScaleOffset) = (info.lightmapIndex, info.lightmapOffsetScale);
        // An unknown layer name gives a negative index, and the object then keeps its layer.
        if (Layers.IndexOf(lightmapLayerKey) is >= 0 and var layer)
            renderer.Owner.Layer = layer;
        return renderer.Owner;
    }
}
