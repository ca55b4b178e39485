/// <summary>Comparisons, angles and the tests of whether a shot is on target.</summary>
public static class ActionUtils
{
    private const float Tolerance = 1e-6f;

    private static readonly HashSet<string?> QuickTransitionStates =
    [
        "B_D003", "B_D003_1", "B_D014", "B_D013", "B_D012", "B_D024", "B_D025", "B_D026", "B_D027", "B_D028", "B_D029",
        "B_D030", "B_E005", "B_E009", "D_Q006_1", "D_Q008", "D_Q013", "C_C002",
    ];

    public static int CmpF(float a, float b) => Sign(a - b);

    public static int Sign(float f) => f > Tolerance ? 1 : f < -Tolerance ? -1 : 0;

    /// <summary>The angle between two directions in degrees, negative for a turn to the left.</summary>
    public static float CalculateRotationAngle(Vector3 from, Vector3 to) =>
        Vector3.Cross(from, to).y < 0 ? -Vector3.Angle(from, to) : Vector3.Angle(from, to);

    /// <summary>The turn about the vertical axis between two rotations, above -180 and up to 180 degrees.</summary>
    public static float CalculateRotationAngle(Quaternion from, Quaternion to)
    {
        float turn = Yaw(to) - Yaw(from);
        return turn > 180 ? turn - 360 : turn <= -180 ? turn + 360 : turn;

        static float Yaw(Quaternion q) =>
            2 * MathF.Acos(Math.Clamp(q.w, -1, 1)) * FloatMath.RadiansToDegrees * new Vector3(q.x, q.y, q.z).Normalized.y;
    }

    /// <summary>The nearest multiple of the precision, but at least one step.</summary>
    public static float RoundWithMinStep(float number, float precision) =>
        MathF.Max(MathF.Round(number / precision) * precision, precision);

    public static bool IsShootHigh(float height) => CmpF(height, Constants.GoalCrossbarHeight) > 0;

    public static bool IsShootWide(float width) => CmpF(MathF.Abs(width), Constants.GoalPostHalfDistance) > 0;

    public static bool IsInGoal(Vector3 target) => !IsShootHigh(target.y) && !IsShootWide(target.x);

    /// <summary>Moves a point in the goal's mouth so that the whole ball passes inside the frame.</summary>
    public static Vector3 AdjustGoalEndPosition(Vector3 endPosition)
    {
        const float widest = Constants.GoalPostHalfDistance - Constants.BallRadius;
        const float highest = Constants.GoalCrossbarHeight - Constants.BallRadius;
        float x = Math.Clamp(endPosition.x, -widest, widest);
        float y = Math.Clamp(endPosition.y, Constants.BallRadius, highest);
        return IsInGoal(endPosition) ? new(x, y, endPosition.z) : endPosition;
    }

    public static string RandomChooseOneFromArray(string[] array) => array[Random.Shared.Next(array.Length)];

    /// <summary>Every state plays to its end before it gives way.</summary>
    public static float CalculateTransitionPercent(string? name) => 1;

    public static bool ShouldUseLessFrameToTransition(string? name) => QuickTransitionStates.Contains(name);
}
