namespace KilnEngine;

/// <summary>The names of the 32 layers by which cameras and ray casts choose objects.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int UI = 5;

    private static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        Names[Default] = "Default";
        Names[UI] = "UI";
    }

    public static void Define(int layer, string name) => Names[layer] = name;

    /// <summary>The layer of that name, or -1.</summary>
    public static int IndexOf(string? name) => name is null ? -1 : Array.IndexOf(Names, name);

    public static string NameOf(int layer) => Names.ElementAtOrDefault(layer) ?? "";
}
