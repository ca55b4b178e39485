/// <summary>The asset that lists the states of the match controller.</summary>
public class AnimationClipListHolder : DataAsset
{
    public List<AnimationClipAttribute> baseLayerClips = [];
    public List<string> upperBodyLayerClips = [];
}
