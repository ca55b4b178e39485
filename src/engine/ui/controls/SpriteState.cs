namespace KilnEngine.UI;

/// <summary>The sprites that a control with the sprite-swap transition shows instead of its own.</summary>
[Serializable]
public record struct SpriteState
{
    [field: Serialized] public Sprite? HighlightedSprite { get; set; }

    [field: Serialized] public Sprite? PressedSprite { get; set; }

    [field: Serialized] public Sprite? DisabledSprite { get; set; }
}
