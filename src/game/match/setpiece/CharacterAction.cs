namespace ActionLayer;

/// <summary>An athlete's or official's role in a set-piece scene.</summary>
public struct CharacterAction
{
    public int id;
    public string? action;
    public Vector2 position;
    public float rotation;

    /// <summary>A bystander: he is placed in the world, not in the scene, and his end doesn't end it.</summary>
    public bool isSupportRole;

    public FootIKSegment[]? leftFootIK;
    public FootIKSegment[]? rightFootIK;

    public override readonly string ToString() =>
        $"id: {id}, action: {action}, position: {position.ToVector3().ToFormatString()}, rotation: {rotation}, " +
        $"is support role: {isSupportRole}{FootText("left", leftFootIK)}{FootText("right", rightFootIK)}";

    private static string FootText(string side, FootIKSegment[]? segments) =>
        segments is null ? "" : $", {side} foot ik: {{{string.Concat(segments.Select(segment => $" {segment}"))} }}";
}
