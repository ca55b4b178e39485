public partial class TimeLine
{
    /// <summary>This one multiple is taken as the time scale itself; any other multiplies the default scale.</summary>
    private const float PlainMultiple = 1.5f;

    private float _multiple = DEFAULT_TIME_SCALE;
    private bool _inFastForward;
    private bool _isTimeHeld;

    private float TimeScale =>
        !_inFastForward ? DEFAULT_TIME_SCALE : _multiple == PlainMultiple ? _multiple : DEFAULT_TIME_SCALE * _multiple;

    public bool IsInFastForward() => _inFastForward;

    public float GetTimeScaleMultiple() => _multiple;

    public void StartFastForward(float multiple) => SetSpeed(multiple, inFastForward: true);

    public void StopFastForward() => SetSpeed(DEFAULT_TIME_SCALE, inFastForward: false);

    /// <summary>Stops the whole picture, for a shot whose result is still awaited.</summary>
    public void StopTimeProceed()
    {
        if (!_isTimeHeld)
            (_isTimeHeld, FrameTime.TimeScale) = (true, 0);
    }

    public void ResumeTimeProceed()
    {
        if (_isTimeHeld)
            (_isTimeHeld, FrameTime.TimeScale) = (false, TimeScale);
    }

    public void Reset2MainUI() => FrameTime.TimeScale = _multiple = 1;

    private void SetSpeed(float multiple, bool inFastForward)
    {
        // Refused before it is kept, as the time scale would refuse it.
        if (!float.IsFinite(multiple) || multiple < 0)
            throw new ArgumentOutOfRangeException(nameof(multiple), multiple, "A speed must be finite and not negative.");

        (_multiple, _inFastForward) = (multiple, inFastForward);

        // A change of speed during a held shot waits for the shot.
        if (!_isTimeHeld)
            FrameTime.TimeScale = TimeScale;
    }
}
