/*
 * Defines what the kinds of action carry, as structs that AthleteAction lays over the same bytes.
 * They can therefore hold only plain values: a string would clash with the numbers of another
 * payload, and a payload longer than 68 bytes would run from offset 4 into manualOperateAction at
 * 72. Points stored as Vector2 get their height in the getters, either from a field beside them or
 * as 0. AthleteAction.ToString picks a payload's own text by the action's type.
 */
namespace ActionLayer;

public partial struct AthleteAction
{
    /// <summary>A run without the ball.</summary>
    [Serializable]
    public struct Move
    {
        public int markingAthlete;
    }

    /// <summary>A run with the ball, and who ends it.</summary>
    [Serializable]
    public struct Dribble
    {
        public bool isStolen;
        public Vector2 stealPosition;
        public int stealAthlete;
        public float stealDuration;
        public bool isFouled;
        public Vector2 foulPosition;
        public int foulAthlete;
        public float foulDuration;
        public float successProbability;

        /// <summary>
        /// Both tails can appear, the steal before the foul. With neither flag set the text is just
        /// "Dribble", whatever the other fields hold.
        /// </summary>
        public override readonly string ToString() => $"Dribble{(isStolen ? StealText : "")}{(isFouled ? FoulText : "")}";

        private readonly string StealText =>
            $", isStolen: {isStolen}, stealPosition: {stealPosition}, " +
            $"stealAthlete: {stealAthlete}, stealDuration: {stealDuration}";

        private readonly string FoulText =>
            $", isFouled: {isFouled}, foulPosition: {foulPosition}, foulAthlete: {foulAthlete}, foulDuration: {foulDuration}";
    }

    /// <summary>A pass, and who cuts it out.</summary>
    [Serializable]
    public struct Pass
    {
        public Vector2 targetPosition;
        public int targetAthlete;
        public PassType passType;
        public float duration;
        public Vector2 interceptPosition;
        public int interceptAthlete;
        public float interceptDuration;
        public float successProbability;
        /// <summary>
        /// ToString prints the intercept fields only when this is true, so their values in an uncut
        /// pass don't reach the log.
        /// </summary>
        public bool isIntercepted;
        public bool isShowingBallEffect;
        public int passBodyPartType;

        /// <summary>
        /// Ground is 0, so a pass whose type was not filled in reads as a ground pass.
        /// </summary>
        public enum PassType { Ground, Bounce, High }

        public override readonly string ToString() =>
            $"Pass to {targetAthlete}, Position:{targetPosition}, PassType: {passType}, Duration: {duration}, " +
            $"PassBodyPartType: {passBodyPartType}{(isIntercepted ? InterceptText : "")}";

        private readonly string InterceptText =>
            $", isIntercepted: {isIntercepted}, interceptPosition: {interceptPosition}, " +
            $"interceptAthlete: {interceptAthlete}, interceptDuration: {interceptDuration}";
    }

    /// <summary>The swing at a shot whose result is not known yet.</summary>
    [Serializable]
    public struct Shoot
    {
        public Vector2 targetPosition;
        public float goalProbability;
        public float shootAbility;
        public int shootAnimationType;

        /// <summary>
        /// A swing carries no height for its target, so the point lies on the ground: (3, 50)
        /// becomes (3, 0, 50). PostShoot is the payload that adds the height.
        /// </summary>
        public readonly Vector3 GetTargetPosition() => targetPosition.ToVector3();

        public override readonly string ToString() =>
            $"Shoot. Goal probability: {goalProbability}, shoot ability: {shootAbility}, " +
            $"target position: {GetTargetPosition()}, shootAnimationType: {shootAnimationType}";
    }

    /// <summary>Receiving a pass.</summary>
    [Serializable]
    public struct Catch;

    /// <summary>Cutting out a pass.</summary>
    [Serializable]
    public struct Intercept;

    /// <summary>A tackle, fair or foul.</summary>
    [Serializable]
    public struct Steal;

    /// <summary>The goalkeeper's attempt at a shot.</summary>
    [Serializable]
    public struct Save
    {
        public Vector2 savePosition;
        /// <summary>
        /// Kept apart from the ground point and joined to it by GetSavePosition: (1, 54) at height
        /// 2 gives (1, 2, 54).
        /// </summary>
        public float savePositionHeight;
        public SaveIKGoal ikGoal;
        /// <summary>
        /// Goal is the enum's first value, so a save left at its default reads as a goal.
        /// </summary>
        public ShootResult shootResult;
        public int shooterAthleteId;
        public Vector3 shootStartPosition;
        public Vector3 shootControlPoint;
        public Vector3 shootEndPosition;
        public float goalProbability;

        public enum SaveIKGoal { None, LeftFoot, LeftHand, RightFoot, RightHand, BothHands }

        public readonly Vector3 GetSavePosition() => savePosition.AtHeight(savePositionHeight);

        public override readonly string ToString() =>
            $"Save, save position: {GetSavePosition()}, shoot result: {shootResult}, ik goal: {ikGoal}";
    }

    /// <summary>The flight and result of a shot, which the simulation sends once it knows them.</summary>
    [Serializable]
    public struct PostShoot
    {
        public float goalProbability;
        public ShootResult shootResult;
        public Vector2 targetPosition;
        public float targetPositionHeight;
        /// <summary>
        /// The curve's control point as seen from above. GetControlPosition returns it with y = 0,
        /// so it says nothing of how high the ball flies.
        /// </summary>
        public Vector2 projectedControlPosition;
        public float flyDuration;

        /// <summary>
        /// Unlike Shoot's method of the same name, this one includes the height at which the shot
        /// arrives.
        /// </summary>
        public readonly Vector3 GetTargetPosition() => targetPosition.AtHeight(targetPositionHeight);

        public readonly Vector3 GetControlPosition() => projectedControlPosition.ToVector3();

        public override readonly string ToString() =>
            $"Post Shoot. New goal probability: {goalProbability}, shoot result: {shootResult}, " +
            $"target position: {GetTargetPosition().ToFormatString()}, control position: {GetControlPosition()}, " +
            $"fly duration: {flyDuration}";
    }
}
