/// <summary>Refers to assets, so that they ship with its scene and stay loaded while it lives.</summary>
public class VltKilnUtilBehavBuiltinResourceContainer : KilnBehaviour
{
    public List<EngineObject?> BuiltinResRef = [];
    public List<DataAsset?> ScriptableAssets = [];
}
