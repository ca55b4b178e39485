/*
 * Converts between flat pitch points and world vectors, formats vectors and rotations for logs,
 * and tells dead-ball events from the rest. Going back to a ground point drops the height for
 * good.
 */
namespace ActionLayer;

/// <summary>Small conversions of the match. A point (x, y) on the pitch is the world's (x, 0, y).</summary>
public static partial class ActionLayerExtensition
{
    private const float SamePointSquaredDistance = 0.01f;

    public static Vector3 ToVector3(this Vector2 vec) => vec.AtHeight(0);

    public static Vector2 ToVector2(this Vector3 vec) => new(vec.x, vec.z);

    public static Vector2 ToVector2(this Quaternion rot) => (rot * Vector3.Forward).ToVector2();

    /// <summary>
    /// The limit is a squared length, so 0.01 means less than 0.1 apart, height included.
    /// </summary>
    public static bool EqualTo(this Vector3 self, Vector3 to) => (self - to).SquaredLength < SamePointSquaredDistance;

    public static Vector3 GetProjectOnGround(this Vector3 vec) => vec with { y = 0 };

    public static string ToFormatString(this Vector3 vec) => $"({vec.x:f4}, {vec.y:f4}, {vec.z:f4})";

    public static string ToFormatString(this Quaternion rot) => $"({rot.w:f2}, {rot.x:f2}, {rot.y:f2}, {rot.z:f2})";

    /// <summary>
    /// Relies on the enum's order: Invalid (0) and PrepareToKickOff (1) fail the comparison, while
    /// PenaltyShootOutKick passes although it follows GameOver.
    /// </summary>
    public static bool IsDeadBallEvent(this MatchEventType type) =>
        type is > MatchEventType.PrepareToKickOff and not (MatchEventType.NormalPlayOn or MatchEventType.GameOver);

    internal static Vector3 AtHeight(this Vector2 ground, float height) => new(ground.x, height, ground.y);
}
