namespace KilnEngine.UI;

/// <summary>A graphic under a screen point. The all-zero value is a miss.</summary>
public record struct RaycastResult
{
    public KilnObject? HitObject { get; set; }

    /// <summary>Null on an overlay canvas.</summary>
    public Camera? Camera { get; set; }

    public Vector2 ScreenPosition { get; set; }

    public Vector3 WorldPosition { get; set; }

    public Vector3 WorldNormal { get; set; }

    public int SortingLayerId { get; set; }

    public int SortingOrder { get; set; }

    public readonly bool IsValid => HitObject;
}
