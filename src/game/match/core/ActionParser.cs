/*
 * Turns the tables of one script call into an Action. Parse reads the athlete's animation first
 * and the status second, then makes the additions that depend on them: a save looks up its limb by
 * the clip's name, and a manual choice gets its own start frame. ReadStatus picks a reader by the
 * status's name, and that reader fills the one part of AthleteAction that belongs to the type.
 * Nothing is kept between calls. An unknown status is only logged, while an unknown pass type or
 * shot result throws.
 */
using System.Text;
using static ActionLayer.AthleteAction;

namespace ActionLayer;

/// <summary>Reads an action out of the simulation's own table of an athlete.</summary>
internal static class ActionParser
{
    /// <summary>Keeps the last touch after the first when they share a frame, so that the ball still leaves the foot.</summary>
    private const double LastTouchDelay = 0.000001;

    /// <summary>
    /// Named returns an index into these arrays, which is then cast to the enumeration. The order
    /// must therefore follow the enumeration's values, and the spelling must be exactly the
    /// simulation's.
    /// </summary>
    private static readonly string[] PassTypes = ["Ground", "Bounce", "High"];
    private static readonly string[] ShootResults = ["Goal", "Catched", "Bounced", "Miss"];

    /// <summary>The arguments are an index, the athlete, the start time and whether the action opens normal play.</summary>
    public static Action Parse(ScriptCall call)
    {
        LuaSlot athlete = call[2];
        LuaSlot animation = athlete["currentAnimation"u8];
        var action = new Action
        {
            skill = athlete["lastSkillCast"u8]["skill"u8]["id"u8].Text,
            isStartOnNormalPlayOn = call[4].Truth,
            focusType = athlete["focusType"u8].Int,
        };

        // Stays null when there is no animation, which later keeps a save from looking up a limb
        // without a clip.
        string? clip = null;
        if (!animation.IsNil)
        {
            clip = ReadAnimation(animation, ref action);
            action.actionStartFrame = ParsePose(athlete, call[3].Float);
        }

        // A status outranks marking: "closing" is looked at only when there is no status, and
        // turns the action into a move that marks the athlete it names. With neither,
        // athleteAction keeps its default.
        LuaSlot status = athlete["outputActionStatus"u8];
        if (!status.IsNil)
            action.athleteAction = ReadStatus(status);
        else if (athlete["closing"u8] is { IsNil: false } marked)
            action.athleteAction =
                new() { athleteActionType = ActionType.Move, moveAction = new() { markingAthlete = IdOf(marked) } };

        // This waits until both the animation and the status are read, since it needs the clip and
        // the kind. A clip that SaveActionIK doesn't list is saved with both hands. A manual
        // choice counts as a ball action whatever its clip says, and its start frame is replaced
        // by one that sets only the time.
        if (action.Kind == ActionType.Save && clip is not null)
        {
            LuaSlot limb = call.Global("SaveActionIK"u8)[Encoding.UTF8.GetBytes(clip)];
            action.athleteAction.saveAction.ikGoal = limb.IsNil ? Save.SaveIKGoal.BothHands : (Save.SaveIKGoal)limb.Int;
        }
        else if (action.Kind == ActionType.ManualOperate)
        {
            (action.isWithBallAction, action.actionStartFrame) = (true, new() { time = call[3].Float });
        }

        return action;
    }

    /// <summary>
    /// The time comes from the caller; only the position and the direction are read from the
    /// athlete.
    /// </summary>
    public static Frame ParsePose(LuaSlot athlete, float time) =>
        new() { time = time, position = athlete["position"u8].Vector2, rotation = athlete["bodyDirection"u8].Vector2 };

    /// <summary>Returns the clip's name.</summary>
    private static string ReadAnimation(LuaSlot animation, ref Action action)
    {
        LuaSlot info = animation["animationInfo"u8];
        string clip = info["name"u8].Text ?? "";

        // The clips of a blend are named after their state, with a suffix.
        int suffix = animation["type"u8].Text is "BlendTurnMove" or "BlendForward" ? clip.LastIndexOf('_') : -1;
        // A BlendForward clip named "Run_Fast_Left" is hashed as "Run_Fast", since only the last
        // part is cut; without an underscore the whole name is hashed. The caller still gets the
        // full name.
        action.nameHash = ActionHashMap.Hash(suffix < 0 ? clip : clip[..suffix]);
        action.transitionDuration = animation["transitionDuration"u8].Float;
        action.isWithBallAction = animation["hasBall"u8].IsTrue;
        // Without the ball the touch data is not read, and both offsets keep their defaults.
        if (!action.isWithBallAction)
            return clip;

        // The position shift counts only together with a rotation; when the rotation is missing,
        // the shift is zero even if the table has one.
        LuaSlot turn = animation["rotationAdjustment"u8];
        Vector2 shift = turn.IsNil ? Vector2.Zero : animation["positionAdjustment"u8].Vector2;
        double frames = info["totalFrame"u8].Number;
        action.firstBallOffset = Touch(info["firstTouchBallPosition"u8], info["firstTouchBallHeight"u8], info["firstTouch"u8], 0);
        action.lastBallOffset =
            Touch(info["lastTouchBallPosition"u8], info["lastTouchBallHeight"u8], info["lastTouch"u8], LastTouchDelay);
        return clip;

        // The shift is added before the rotation, so it turns with the point; the other order
        // would put the ball elsewhere. A touch at frame 12 of 48 gets a normalized time of 0.25,
        // and a last touch there gets 0.250001. The delay changes the normalized time only, not
        // deltaTime.
        BallOffset Touch(LuaSlot point, LuaSlot height, LuaSlot frame, double delay) => new()
        {
            offset = GeometryUtil.RotateLeft(point.Vector2 + shift, turn.Float).AtHeight(height.Float),
            deltaTime = frame.Float * Constants.SimulationStep,
            normalizedTime = (float)(frame.Number / frames + delay),
        };
    }

    /// <summary>
    /// The simulation's names run one stage ahead of the action types: its "PreShoot" becomes
    /// Shoot, and its "Shoot", which carries the result, becomes PostShoot. A foul is treated as a
    /// steal, and the last three cases carry no details.
    /// </summary>
    private static AthleteAction ReadStatus(LuaSlot status) => status["name"u8].Text switch
    {
        "Dribble" => new() { athleteActionType = ActionType.Dribble, dribbleAction = ReadDribble(status) },
        "Pass" => new() { athleteActionType = ActionType.Pass, passAction = ReadPass(status) },
        "PreShoot" => new() { athleteActionType = ActionType.Shoot, shootAction = ReadShoot(status) },
        "Shoot" => new() { athleteActionType = ActionType.PostShoot, postShootAction = ReadPostShoot(status) },
        "Save" => new() { athleteActionType = ActionType.Save, saveAction = ReadSave(status) },
        "ManualOperate" => new() { athleteActionType = ActionType.ManualOperate, manualOperateAction = ReadChoices(status) },
        "Catch" => new() { athleteActionType = ActionType.Catch },
        "Intercept" => new() { athleteActionType = ActionType.Intercept },
        "Steal" or "Foul" => new() { athleteActionType = ActionType.Steal },
        var name => Unknown(name),
    };

    /// <summary>
    /// Logs and returns the default, so that one unfamiliar name, or none, doesn't stop the rest of
    /// the action from being read.
    /// </summary>
    private static AthleteAction Unknown(string? name)
    {
        EngineLog.Info($"unknown action: {name}");
        return default;
    }

    private static Dribble ReadDribble(LuaSlot status)
    {
        var dribble = new Dribble
        {
            successProbability = status["successProbability"u8].Float,
            isStolen = status["isStolen"u8].IsTrue,
            isFouled = status["isFouled"u8].IsTrue,
        };
        // The steal's details are read only under its flag, so check isStolen before using them.
        // The foul below is tested on its own, and a dribble may have both.
        if (dribble.isStolen)
        {
            dribble.stealPosition = status["stealPosition"u8].Vector2;
            dribble.stealAthlete = IdOf(status["stealAthlete"u8]);
            dribble.stealDuration = status["stealDuration"u8].Float;
        }

        if (dribble.isFouled)
        {
            dribble.foulPosition = status["foulPosition"u8].Vector2;
            dribble.foulAthlete = IdOf(status["foulAthlete"u8]);
            dribble.foulDuration = status["foulDuration"u8].Float;
        }

        return dribble;
    }

    private static Pass ReadPass(LuaSlot status)
    {
        // The pass lasts one simulation step longer than the table says, while the duration of an
        // interception is taken unchanged.
        var pass = new Pass
        {
            passType = (Pass.PassType)Named(status["type"u8].Text, PassTypes),
            targetAthlete = IdOf(status["targetAthlete"u8]),
            targetPosition = status["targetPosition"u8].Vector2,
            duration = status["duration"u8].Float + Constants.SimulationStep,
            successProbability = status["successProbability"u8].Float,
            isShowingBallEffect = status["isShowingBallEffect"u8].IsTrue,
            passBodyPartType = status["passBodyPartType"u8].Int,
            isIntercepted = status["isIntercepted"u8].IsTrue,
        };
        // Without an interception these three fields keep their defaults, so the flag must be
        // checked first.
        if (pass.isIntercepted)
        {
            pass.interceptPosition = status["interceptPosition"u8].Vector2;
            pass.interceptAthlete = IdOf(status["interceptAthlete"u8]);
            pass.interceptDuration = status["interceptDuration"u8].Float;
        }

        return pass;
    }

    private static Shoot ReadShoot(LuaSlot status) => new()
    {
        targetPosition = status["targetPosition"u8].Vector2,
        goalProbability = status["goalProbability"u8].Float,
        shootAbility = status["shootAbility"u8].Float,
        shootAnimationType = status["shootAnimationType"u8].Int,
    };

    /// <summary>
    /// The target is a flat position with its height in a separate field. A missing or unknown
    /// result throws in Named.
    /// </summary>
    private static PostShoot ReadPostShoot(LuaSlot status) => new()
    {
        goalProbability = status["goalProbability"u8].Float,
        shootResult = ResultOf(status),
        targetPosition = status["targetPosition"u8].Vector2,
        targetPositionHeight = status["targetPositionHeight"u8].Float,
        flyDuration = status["flyDuration"u8].Float,
        projectedControlPosition = status["controlPosition"u8].Vector2,
    };

    /// <summary>
    /// The limb is not set here, because it depends on the clip; Parse fills in ikGoal afterwards.
    /// </summary>
    private static Save ReadSave(LuaSlot status) => new()
    {
        shootResult = ResultOf(status),
        savePosition = status["savePosition"u8].Vector2,
        savePositionHeight = status["savePositionHeight"u8].Float,
    };

    private static ManualOperate ReadChoices(LuaSlot status)
    {
        var choices = new ManualOperate
        {
            manualOperateTimes = status["manualOperateTimes"u8].Int,
            isShootEnabled = status["isShootEnabled"u8].IsTrue,
            shootEnabledSkillId = SkillMap.GetSkillId(status["shootEnabledSkillId"u8].Text),
        };
        // The count is raised before it is used as the slot, so slots start at 1 and the count
        // ends on the last one filled: three dribbles go to 1, 2 and 3. Passes below work the same
        // way.
        foreach (ManualDribble dribble in status["dribbleList"u8].ToArray(ReadDribbleChoice))
            choices.SetManualDribble(++choices.dribbleCount, dribble);
        foreach (ManualPass pass in status["passList"u8].ToArray(ReadPassChoice))
            choices.SetManualPass(++choices.passCount, pass);
        return choices;
    }

    private static ManualDribble ReadDribbleChoice(LuaSlot choice) => new()
    {
        index = choice["index"u8].Int,
        targetPosition = choice["targetPosition"u8].Vector2,
        successProbability = choice["successProbability"u8].Float,
        skillId = SkillMap.GetSkillId(choice["skillId"u8].Text),
    };

    /// <summary>
    /// The id is taken as the table gives it, without the subtraction in IdOf, and the type stays
    /// text instead of going through Named.
    /// </summary>
    private static ManualPass ReadPassChoice(LuaSlot choice) => new()
    {
        onfieldId = choice["onfieldId"u8].Int,
        targetPosition = choice["targetPosition"u8].Vector2,
        successProbability = choice["successProbability"u8].Float,
        type = choice["type"u8].Text,
        skillId = SkillMap.GetSkillId(choice["skillId"u8].Text),
    };

    /// <summary>The simulation counts athletes from 1, so nobody becomes -1.</summary>
    private static int IdOf(LuaSlot athlete) => athlete["onfieldId"u8].Int - 1;

    private static ShootResult ResultOf(LuaSlot status) => (ShootResult)Named(status["shootResult"u8].Text, ShootResults);

    /// <summary>A member of an enumeration, given by its exact name or by its number.</summary>
    private static int Named(string? text, string[] names)
    {
        // Digits are tried before names, so "High" and "2" both give 2 for a pass. A null or
        // unknown text gives -1, which the cast to uint turns into a huge number, so one
        // comparison rejects both ends. "3" is Miss for a shot but throws for a pass.
        int value = int.TryParse(text, out int number) ? number : Array.IndexOf(names, text);
        return (uint)value < names.Length
            ? value
            : throw new ArgumentException($"\"{text}\" is none of {string.Join(", ", names)}.");
    }
}
