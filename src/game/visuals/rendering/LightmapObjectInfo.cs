/// <summary>Baked light, and the scene objects that it falls on.</summary>
public class LightmapObjectInfo : DataAsset
{
    public List<RendererInfo> rendererInfoList = [];
    public List<Texture2D> lightmaps = [];

    /// <summary>One object's place in a lightmap.</summary>
    [Serializable]
    public struct RendererInfo
    {
        public string fullPath;
        public int lightmapIndex;
        public Vector4 lightmapOffsetScale;
    }
}
