namespace KilnEngine;

/// <summary>A group of root objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal float CreationTime { get; } = FrameTime.Time;

    internal List<KilnObject> Roots { get; } = [];

    public KilnObject[] GetRootObjects() => [.. Roots];

    public override string ToString() => Name;
}
