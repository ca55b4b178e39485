using KilnEngine.UI;
using Veltrane.Content.Players;
using Veltrane.Content.Stadium;

namespace Veltrane.Content;

/// <summary>
/// What the training ground and the reveal share: one "Kicker", a ball, and a goal at which physics takes the ball over. The
/// object "Script" has the host that the scene's script gives its methods to.
/// </summary>
internal sealed class ShootingRange
{
    private const float FieldOfView = 34;
    private const float GoalWidth = 2 * Constants.GoalPostHalfDistance;
    private const float GoalHeight = Constants.GoalCrossbarHeight;
    private const float NetDepth = 2.35f;
    private const float Wall = 0.1f;
    private const float Slack = 0.3f;

    private readonly PitchParts _parts;
    private readonly List<KilnObject> _roots;

    public ShootingRange(Catalog catalog, string goalName)
    {
        _parts = new(catalog);
        Stadium = _parts.Copy(StadiumTemplate.Path, "Stadium");
        Goal = Stadium.Transform.Find(goalName)!;
        Ball = _parts.Copy(BallTemplate.Path, "Ball");
        Ball.AddComponent<RigidBody>().IsKinematic = true;
        Camera = new KilnObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        (Camera.FieldOfView, Camera.CullingMask) = (FieldOfView, ~(1 << GameLayers.Shadow));
        Script = new KilnObject("Script").AddComponent<VltKilnLuaBehav>();
        _roots =
        [
            Stadium, Ball, Camera.Owner, Script.Owner, Figure("Kicker"), _parts.Sounds(),
            _parts.Copy(ShadowTemplates.ManagerPath, "Shadows"),
        ];
        AddObstacles();
    }

    public KilnObject Stadium { get; }

    public Transform Goal { get; }

    public KilnObject Ball { get; }

    public Camera Camera { get; }

    public VltKilnLuaBehav Script { get; }

    public KilnObject Figure(string name) => _parts.Copy(PlayerArt.Template, name);

    /// <summary>Its canvas counts pixels, because the shortest stroke is a share of the screen's pixels.</summary>
    public T AddTouchShot<T>() where T : TouchShot
    {
        T touch = PitchParts.TouchShot<T>(Camera);
        EngineObject.DestroyNow(touch.canvas!.GetComponent<CanvasScaler>());
        _roots.Add(touch.canvas.Owner);
        return touch;
    }

    public KilnObject[] RootsWith(params KilnObject[] others) => [.. _roots, .. others];

    private void AddObstacles()
    {
        // The aiming plane is for rays, and must not stop the ball.
        Goal.Find("GoalPlane")!.GetComponent<BoxCollider>()!.IsTrigger = true;

        Box("Grass", new(0, -0.5f, 0), new(200, 1, 200));
        Box("Boards", new(0, 5, Pitch.TurfHalfLength - Pitch.HalfLength), new(200, 10, Wall));
        Box("NetBack", new(0, GoalHeight / 2, NetDepth), new(GoalWidth, GoalHeight, Wall));
        Box("NetRoof", new(0, GoalHeight + Wall, NetDepth / 2), new(GoalWidth, Wall, NetDepth));
        foreach (int side in Pitch.Signs)
            Box("NetSide", new(side * GoalWidth / 2, GoalHeight / 2, NetDepth / 2), new(Wall, GoalHeight, NetDepth));

        // Colliders are hard, so the script takes the pace off a ball that reaches the net.
        BoxCollider slack = Box("Slack", new(0, GoalHeight / 2, NetDepth - Slack), new(GoalWidth, GoalHeight, Slack));
        slack.IsTrigger = true;
        slack.Owner.AddComponent<TriggerEventTest>().trigObject = Script.Owner;
    }

    private BoxCollider Box(string name, Vector3 middle, Vector3 size)
    {
        BoxCollider box = Goal.Owner.CreateChild(name).AddComponent<BoxCollider>();
        (box.Center, box.Size) = (middle, size);
        return box;
    }
}
