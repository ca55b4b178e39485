/*
 * Loads the blend-tree list from a JSON asset on the first GetInstance call and keeps that one
 * list for later callers. The private constructor does the loading, and a failure it catches is
 * logged and not tried again.
 */
using System.Text.Json;

namespace ActionLayer;

/// <summary>Reads, once, which base-layer states are blend trees.</summary>
public class BaseLayerBlendTreeLoader
{
    public const string ConfigPath = "Assets/VeltraneRes/Game/Config/BaseLayerBlendTreeConfig.json";

    private static BaseLayerBlendTreeLoader? _instance;

    private readonly List<BlendTree> _blendTrees = [];

    private BaseLayerBlendTreeLoader()
    {
        try
        {
            var config = ResManager.LoadRes(ConfigPath, typeof(TextAsset)) as TextAsset ?? throw new FileNotFoundException();
            using var trees = JsonDocument.Parse(config.Text);
            // Entries are added one by one as they are read, so a bad entry ends the list there
            // and the earlier ones stay.
            _blendTrees.AddRange(trees.RootElement.EnumerateArray().Select(Read));
        }
        catch (Exception e)
            when (e is FileNotFoundException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            EngineLog.Error($"Can't read {ConfigPath}: {e.Message}");
        }
    }

    public static BaseLayerBlendTreeLoader GetInstance() => _instance ??= new();

    public List<BlendTree> GetAllBlendTrees() => _blendTrees;

    /// <summary>
    /// The id is read as a double and then cut to an int, so 12 and 12.0 both give 12.
    /// </summary>
    private static BlendTree Read(JsonElement tree) =>
        new((int)tree.GetProperty("id").GetDouble(), $"{tree.GetProperty("stateName")}", $"{tree.GetProperty("parameterName")}");
}
