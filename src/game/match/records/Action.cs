/*
 * Describes an action as plain values that can be copied and moved in time. Both touches are
 * stored relative to the start frame, so changing the start time moves their times along with it.
 */
namespace ActionLayer;

/// <summary>One animated action of an athlete: the animator state, its start, its touches and its meaning in the match.</summary>
[Serializable]
public struct Action
{
    public int nameHash;
    public float transitionDuration;
    public Frame actionStartFrame;
    public string? skill;
    public AthleteAction athleteAction;
    public BallOffset firstBallOffset;
    public BallOffset lastBallOffset;
    public Vector2 offset;
    public float applyOffsetDuration;
    public int focusType;
    public bool isWithBallAction;
    public bool isStartOnNormalPlayOn;
    public bool applyOffset;

    internal readonly AthleteAction.ActionType Kind => athleteAction.athleteActionType;

    internal readonly float StartTime => actionStartFrame.time;

    public readonly bool hasAthleteAction() => Kind != AthleteAction.ActionType.None;

    public readonly Vector3 GetFirstBallPosition() => WorldPointOf(firstBallOffset);

    /// <summary>
    /// A start at 12 with a deltaTime of 0.3 puts the first touch at 12.3.
    /// </summary>
    public readonly float GetFirstBallTime() => StartTime + firstBallOffset.deltaTime;

    public readonly Vector3 GetLastBallPosition() => WorldPointOf(lastBallOffset);

    public readonly float GetLastBallTime() => StartTime + lastBallOffset.deltaTime;

    /// <summary>
    /// The offset is in the athlete's own axes, so it is turned by the starting rotation before the
    /// starting position is added.
    /// </summary>
    private readonly Vector3 WorldPointOf(BallOffset touch) =>
        actionStartFrame.GetPosition() + actionStartFrame.GetRotation() * touch.offset;
}
