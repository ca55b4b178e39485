using System.Collections;

/// <summary>Shatters when the ball enters its trigger. Its child "object" is how it looks while it is whole.</summary>
public class BreakableObject : KilnBehaviour
{
    /// <summary>How long an object whose fragments stay lingers, for its sound and particles.</summary>
    private const float LingerSeconds = 1;

    /// <summary>The template of the broken object, whose child "fragments" holds the pieces.</summary>
    public Transform? fragments;

    // Seconds after the break; 0 means never.
    public float waitForRemoveCollider = 1;
    public float waitForRemoveRigid = 10;
    public float waitForDestroy = 2;

    public float explosiveForce = 350;
    public KilnObject? breakParticles;
    public bool mouseClickDestroy;

    /// <summary>The copy of <see cref="fragments"/> that the break made.</summary>
    [NonSerialized] public Transform? fragmentd;

    [NonSerialized] public bool broken;

    public float framentsDrag = 10;

    // They scale the force and the torque along the world's axes.
    public float xFactor = 1;
    public float yFactor = 1;
    public float zFactor = 1;

    /// <summary>Its script hears of the ball through "OnBallHitBoard".</summary>
    public VltKilnLuaBehav? luaComp;

    private IEnumerable<Transform> Pieces => fragmentd && fragmentd.Find("fragments") is { } pieces ? pieces : [];

    protected override void OnTriggerEntered(Collider other)
    {
        // The collider lasts until the frame's end, and a slow frame has several physics steps.
        if (broken || other.Owner.Tag != "Ball")
            return;

        Break();
        if (luaComp)
            luaComp.CallLuaFunc("OnBallHitBoard");
    }

    protected override void OnColliderPressed()
    {
        if (mouseClickDestroy && !broken)
            Break();
    }

    private void Break()
    {
        Destroy(Transform.Find("object")?.Owner);
        Destroy(GetComponent<Collider>());
        Destroy(GetComponent<RigidBody>());
        GetComponent<AudioSource>()?.Play();
        broken = true;
        if (breakParticles)
            breakParticles.SetActive(true);

        Scatter();
        Transform.Find("particles")?.GetComponent<LegacyParticleEmitter>()?.Emits = false;
        if (waitForRemoveCollider > 0)
            this.After(waitForRemoveCollider, () => ChangePieces<Collider>(collider => collider.Enabled = false));
        if (waitForRemoveRigid > 0 && waitForRemoveRigid != waitForDestroy)
            this.After(waitForRemoveRigid, () => ChangePieces<RigidBody>(body => body.IsKinematic = true));

        foreach (Transform child in Transform.Where(child => child.Owner != breakParticles))
            child.Owner.SetActive(false);
        StartTask(Vanish());
    }

    private void Scatter()
    {
        if (!fragments)
            return;

        fragmentd = (Transform)Clone(fragments, Transform.Position, Transform.Rotation);
        fragmentd.LocalScale = Transform.LocalScale;
        ChangePieces<RigidBody>(body =>
        {
            body.Drag = framentsDrag;
            body.AddForce(RandomPush());
            body.AddTorque(RandomPush());
        });
    }

    private Vector3 RandomPush() => new(
        xFactor * RandomNumbers.Range(-explosiveForce, explosiveForce),
        yFactor * RandomNumbers.Range(-explosiveForce, explosiveForce),
        zFactor * RandomNumbers.Range(0, explosiveForce));

    private void ChangePieces<T>(Action<T> change) where T : Component
    {
        foreach (T part in Pieces.Select(piece => piece.GetComponent<T>()).OfType<T>())
            change(part);
    }

    private IEnumerator Vanish()
    {
        bool takesFragments = waitForDestroy > 0;
        yield return new SecondsWait(takesFragments ? waitForDestroy : LingerSeconds);
        if (takesFragments && fragmentd)
            Destroy(fragmentd.Owner);
        Destroy(Owner);
    }
}
