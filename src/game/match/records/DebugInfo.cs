/*
 * Carries an athlete's intentions as ground points, which the getters place at height 0. DrawLine
 * stays null until InitDrawLine, and calling that again replaces the list with an empty one.
 */
namespace ActionLayer;

/// <summary>What an athlete intends, for whoever debugs the simulation.</summary>
public struct DebugInfo
{
    public float Time;
    public int OnfieldId;
    public Vector2 Position;
    public Vector2 TargetPosition;
    public Vector2 TowardPosition;
    public List<Vector2>? DrawLine;
    public string? DrawText;

    public readonly Vector3 GetTargetPosition() => TargetPosition.ToVector3();

    public readonly Vector3 GetTowardPosition() => TowardPosition.ToVector3();

    public void InitDrawLine() => DrawLine = [];
}
