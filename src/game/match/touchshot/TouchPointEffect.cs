/*
 * Shows presses by moving one marker to the pointer and restarting it, and drags by dropping
 * markers from a fixed pool. OnCreate fills the pool, OnFirstActive switches between particles and
 * images, and OnFrame then polls the mouse for MarkTap and ExtendTrail. Taps create no objects, so
 * a new tap cuts the last one's effect short, and a long drag takes back its oldest markers.
 */
using KilnEngine.UI;

/// <summary>Marks each tap on the screen, and leaves a trail of markers behind a drag. It outlasts scenes.</summary>
public class TouchPointEffect : KilnBehaviour
{
    private const float StoppedTimeScale = 0.01f;

    /// <summary>
    /// The roots are switched by this once, in OnFirstActive, while MarkTap reads it at each tap,
    /// so it must be set before then.
    /// </summary>
    public bool _isUseParticle;
    public KilnObject? _particleRoot;
    public KilnObject? _particleInstance;
    public KilnObject? _imageRoot;
    public KilnObject? _imageInstance;
    public bool _isShowTrail;
    public KilnObject? _trailPrefab;
    public int _trailCount = 10;
    public float _trailCheckInterval = 0.1f;

    private KilnObject[] _trail = [];
    private ParticleSystem[] _particles = [];
    private int _trailIndex = 1;
    private float _sinceLastMarker;

    /// <summary>
    /// Wraps round the pool: with 10 markers, 9 is followed by 0. The Max avoids a division by zero
    /// while the pool is empty.
    /// </summary>
    public int NextTrailUseIndex => (_trailIndex + 1) % Math.Max(_trail.Length, 1);

    protected override void OnCreate()
    {
        ResManager.DontDestroyOnLoad(Owner);
        ResManager.CanDestroyAll(Owner);
        if (!_trailPrefab)
            return;

        _trail = new KilnObject[Math.Max(_trailCount, 1)];
        foreach (ref KilnObject marker in _trail.AsSpan())
        {
            marker = (KilnObject)Clone(_trailPrefab, _imageRoot?.Transform, keepWorld: false);
            marker.SetActive(false);
        }
    }

    protected override void OnFirstActive()
    {
        if (_isUseParticle)
        {
            _particleInstance?.SetActive(false);
            // Inactive ones must be included, since the instance has just been switched off.
            _particles = GetComponentsInDescendants<ParticleSystem>(includeInactive: true);
        }

        _particleRoot?.SetActive(_isUseParticle);
        _imageRoot?.SetActive(!_isUseParticle);
    }

    protected override void OnFrame()
    {
        if (Input.MouseButtonWentDown(0))
            MarkTap(Input.MousePosition);

        // Particles run on scaled time, but a tap must show in a paused game too.
        if (FrameTime.TimeScale <= StoppedTimeScale)
            Array.ForEach(_particles, AdvanceUnscaled);

        if (_isShowTrail && _trail.Length > 0)
            ExtendTrail();
    }

    private static void AdvanceUnscaled(ParticleSystem particles)
    {
        if (!particles.Owner.ActiveInHierarchy)
            return;

        // Played, an effect that has ended would start again, and burst in every paused frame.
        particles.Simulate(FrameTime.UnscaledDeltaTime, withChildren: false, restart: false);
        particles.Resume(withChildren: false);
    }

    private static void Restart(KilnObject marker)
    {
        // Switching on a marker that is already active would change nothing, so it goes off first.
        marker.SetActive(false);
        marker.SetActive(true);
    }

    private void MarkTap(Vector3 position)
    {
        if ((_isUseParticle ? _particleInstance : _imageInstance) is not { } marker)
            return;

        if (_isUseParticle && marker.Transform is RectTransform rect)
            rect.AnchoredPositionWithDepth = position;
        else
            marker.Transform.Position = position;
        Restart(marker);
    }

    private void ExtendTrail()
    {
        // Overshoot is dropped: at 0.04 seconds a frame and an interval of 0.1, three frames add
        // up to 0.12 and the fourth places the marker.
        if (_sinceLastMarker < _trailCheckInterval)
        {
            _sinceLastMarker += FrameTime.UnscaledDeltaTime;
            return;
        }

        _sinceLastMarker = 0;
        if (!Input.IsMouseButtonHeld(0))
            return;

        _trailIndex = NextTrailUseIndex;
        _trail[_trailIndex].Transform.Position = Input.MousePosition;
        Restart(_trail[_trailIndex]);
    }
}
