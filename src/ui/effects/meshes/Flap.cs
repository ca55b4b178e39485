namespace UIExt;

/// <summary>
/// The moving part of a card that turns over about a level line: until half way its upper part folds down onto the line, and
/// then the lower part of its other face unfolds. The free edge widens as it comes towards the viewer.
/// </summary>
internal readonly record struct Flap(Vector2 Size, float Progress, float Widening, float PivotHeight)
{
    public const float Turn = 0.5f;

    public bool IsUpper => Progress < Turn;

    /// <summary>The heights on the flat card, from 0 to 1, between which the flap's picture lies.</summary>
    public (float Bottom, float Top) Span => IsUpper ? (PivotHeight, 1) : (0, PivotHeight);

    /// <summary>Where a point of the flat card is now, measured from the card's centre.</summary>
    /// <param name="place">From 0 to 1 on both axes, and on one of the edges of <see cref="Span"/>.</param>
    /// <param name="isTop">Whether that is the top one.</param>
    public Vector3 PositionOf(Vector2 place, bool isTop)
    {
        float lifted = isTop != IsUpper ? 0 : IsUpper ? Progress : 1 - Progress;
        float height = FloatMath.LerpUnclamped(place.y, PivotHeight, lifted / Turn);
        return new((place.x - 0.5f) * (1 + 2 * Widening * lifted) * Size.x, (height - 0.5f) * Size.y);
    }
}
