/// <summary>Shows a child effect some time after each time that it is enabled.</summary>
public class EffectDelay : KilnBehaviour
{
    public KilnObject? delayChild;
    public float delayTime = 0.5f;

    private bool _isTiming;
    private float _waited;

    public void Play() => Enabled = true;

    public void Reset() => Enabled = false;

    /// <summary>
    /// Hides the child before the first delay runs.
    /// </summary>
    protected override void OnCreate() => Show(false);

    protected override void OnEnable() => _isTiming = true;

    protected override void OnFrame()
    {
        if (!_isTiming)
            return;

        _waited += FrameTime.DeltaTime;
        if (_waited < delayTime)
            return;

        // Cleared here so that later frames return early and the child is shown once per enabling.
        _isTiming = false;
        Show(true);
    }

    /// <summary>
    /// _waited returns to zero only here, so a full new delay needs a disable, as by Reset, before
    /// the next Play.
    /// </summary>
    protected override void OnDisable()
    {
        (_waited, _isTiming) = (0, false);
        Show(false);
    }

    private void Show(bool isShown)
    {
        if (delayChild)
            delayChild.SetActive(isShown);
    }
}
