/*
 * Turns the description of a scene into the actions that its actors play, with their places in the
 * world. The manager sets sceneNO before it asks for them, because each action copies that number
 * for its end notice. ActionOf builds the characters' actions, and ObjectAction those of the
 * camera and the props. A null prop state or an empty camera list means that the scene goes
 * without that part.
 */
namespace ActionLayer;

/// <summary>A staged moment of dead-ball time: where it is, who takes part, and what the camera and the props do.</summary>
public struct DeadBallTimeScene
{
    public int sceneNO;
    public Vector2 scenePosition;
    public float sceneRotation;
    public string? ballAction;
    public string? cardAction;
    public string? flagAction;
    public string? boardAction;
    public CharacterAction[]? characterActions;
    public string[]? cameraActions;

    public readonly bool HasCharacterActions => characterActions is not null;

    public readonly bool HasCameraAction => cameraActions is [_, ..];

    public readonly bool HasBallAction => ballAction is not null;

    public readonly bool HasCardAction => cardAction is not null;

    public readonly bool HasFlagAction => flagAction is not null;

    public readonly bool HasBoardAction => boardAction is not null;

    /// <summary>The camera and the props start where the first character stands.</summary>
    private readonly Vector2 DefaultPosition => characterActions is [var first, ..] ? first.position : Vector2.Zero;

    public readonly DeadBallTimeAction[]? GetCharacterActions() => characterActions?.Select(ActionOf).ToArray();

    public readonly bool TryGetCameraAction(out DeadBallTimeAction act)
    {
        // The camera is a leading actor, so the end of its last state can end the scene; props
        // keep the flag false.
        act = HasCameraAction ? ObjectAction(DefaultPosition, cameraActions!) with { triggerEndNotice = true } : default;
        return HasCameraAction;
    }

    public readonly bool TryGetBallAction(out DeadBallTimeAction act) => TryGetPropAction(ballAction, out act);

    public readonly bool TryGetCardAction(out DeadBallTimeAction act) => TryGetPropAction(cardAction, out act);

    public readonly bool TryGetFlagAction(out DeadBallTimeAction act) => TryGetPropAction(flagAction, out act);

    public readonly bool TryGetBoardAction(out DeadBallTimeAction act) => TryGetPropAction(boardAction, out act);

    public override readonly string ToString() =>
        $"[ scene position: {scenePosition.ToVector3().ToFormatString()}, scene rotation: {sceneRotation}, character actions:" +
        string.Concat((characterActions ?? []).Select(character => $" [ {character} ],")) +
        $" camera actions: [{string.Concat((cameraActions ?? []).Select(state => $" {state},"))} ], " +
        $"ball action: {ballAction}, card action: {cardAction}, flag action: {flagAction}, board action: {boardAction}]";

    /// <summary>
    /// The point is turned about the scene's own origin before it is moved. Unturned, a scene at
    /// (10, 5) puts the point (2, 1) at (12, 6) on the ground.
    /// </summary>
    private readonly Vector3 ToWorld(Vector2 point) =>
        scenePosition.ToVector3() + Quaternion.FromEuler(0, sceneRotation, 0) * point.ToVector3();

    /// <summary>
    /// In a scene turned by 30, a role with rotation 90 faces 120, while a bystander with 90 keeps
    /// 90. A null action still gives an array of one state, since the actor reads the first entry.
    /// </summary>
    private readonly DeadBallTimeAction ActionOf(CharacterAction role) => new()
    {
        sceneNO = sceneNO,
        id = role.id,
        startPosition = role.isSupportRole ? role.position.ToVector3() : ToWorld(role.position),
        startRotation = Vector3.Up * (role.isSupportRole ? role.rotation : role.rotation + sceneRotation),
        actions = [role.action ?? ""],
        triggerEndNotice = !role.isSupportRole,
        leftFootIK = role.leftFootIK,
        rightFootIK = role.rightFootIK,
    };

    private readonly bool TryGetPropAction(string? state, out DeadBallTimeAction act)
    {
        // The origin state lands on scenePosition itself, as a zero point is unaffected by the
        // turn.
        Vector2 place = state == DeadBallTimeAction.VIRTUAL_STATE_ORIGIN ? Vector2.Zero : DefaultPosition;
        act = state is null ? default : ObjectAction(place, [state]);
        return state is not null;
    }

    /// <summary>
    /// The scene's turn is added to the rig's own: with sceneRotation 90 the start rotation is
    /// (270, 270, 0).
    /// </summary>
    private readonly DeadBallTimeAction ObjectAction(Vector2 place, string[] states) => new()
    {
        sceneNO = sceneNO,
        id = -1,
        startPosition = ToWorld(place),
        startRotation = DeadBallTimeAction.OBJECT_DEFAULT_ROTATION + Vector3.Up * sceneRotation,
        actions = states,
    };
}
