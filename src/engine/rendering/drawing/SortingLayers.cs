namespace KilnEngine;

/// <summary>Named layers that order renderers and canvases. An unknown name or id stands for the default layer.</summary>
public static class SortingLayers
{
    public const int DefaultId = 0;
    public const string DefaultName = "Default";
    public const string DialogName = "Dialog";

    private static string[] _names = [DefaultName, DialogName];
    private static int[] _ids = [DefaultId, NameHash.Of(DialogName)];

    /// <summary>The layer that draws over all others.</summary>
    public static int TopId => _ids[^1];

    /// <summary>Sets all layers, the hindmost first. The default layer is the hindmost unless it is among them.</summary>
    public static void Define(params string[] names)
    {
        _names = names.Contains(DefaultName) ? [.. names] : [DefaultName, .. names];
        _ids = Array.ConvertAll(_names, name => name == DefaultName ? DefaultId : NameHash.Of(name));
    }

    /// <summary>A layer's id comes from its name, so stored ids outlast a change of order.</summary>
    public static int IdOf(string? name) => Array.IndexOf(_names, name) is >= 0 and var rank ? _ids[rank] : DefaultId;

    public static string NameOf(int id) => _names[RankOf(id)];

    /// <summary>A layer of a higher rank draws over those of lower ones.</summary>
    public static int RankOf(int id) => Array.IndexOf(_ids, id) is >= 0 and var rank ? rank : Array.IndexOf(_ids, DefaultId);
}
