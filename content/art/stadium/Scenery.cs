namespace Veltrane.Content.Stadium;

/// <summary>The stadium under one light while it is being made: a draft for each material.</summary>
internal sealed class Scenery(Daylight light)
{
    public Daylight Light => light;

    public SceneryDraft Painted { get; } = new();

    public SceneryDraft Grass { get; } = new();

    public SceneryDraft Chalk { get; } = new();

    public SceneryDraft Crowd { get; } = new();

    public SceneryDraft Boards { get; } = new();

    public SceneryDraft Screens { get; } = new();

    public SceneryDraft Nets { get; } = new();

    /// <summary>Stars and the haloes of lamps, which show at night only.</summary>
    public SceneryDraft Glow { get; } = new();

    /// <summary>Colours a shape that stands in the open.</summary>
    public Func<Vector3, Color> Lit(Color color) => normal => light.On(color, normal);
}
