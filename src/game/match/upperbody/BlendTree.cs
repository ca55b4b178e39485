/// <summary>A base-layer state that blends clips by one parameter.</summary>
public struct BlendTree(int id, string stateName, string parameterName)
{
    public int id = id;
    public string stateName = stateName;
    public string parameterName = parameterName;

    /// <summary>Left empty in the game, where the controller does the blending.</summary>
    public BlendTreeItem[] clips = [];

    public static List<BlendTree> GetAllBlendTrees() => BaseLayerBlendTreeLoader.GetInstance().GetAllBlendTrees();

    /// <summary>A clip, and the parameter's value at which it plays alone.</summary>
    public struct BlendTreeItem
    {
        public string clip;
        public float threshold;
    }
}
