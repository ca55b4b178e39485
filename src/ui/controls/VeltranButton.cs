/*
 * Turns pointer events into three kinds of callback: a throttled click with a sound, plain down
 * and up events, and a press that is either short or repeating. OnPointerDown starts the Repeat
 * task once a LongPress is registered. OnPointerUp stops that task and compares the same start
 * time with the threshold to decide on a short press. Clicks take a separate path through
 * OnPointerClick, and their throttle time is static, while the rest of the state belongs to one
 * button.
 */
using System.Collections;

namespace KilnEngine.UI;

/// <summary>
/// The screens' button: with a click sound, a style, and a long press. Each registration replaces the one before.
/// </summary>
public class VeltranButton : Button
{
    /// <summary>Shared by all buttons, so that a double click can't open two screens.</summary>
    private const float ClickInterval = 0.3f;

    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first click passes.
    /// </summary>
    private static float _lastTriggerTime = float.NegativeInfinity;

    private readonly EngineEvent _onPointerDown = new();
    private readonly EngineEvent _onPointerUp = new();
    private string _sound = "click";
    private Action<int>? _onRepeat;
    private Action? _onShortPress;
    /// <summary>
    /// Null until a press is registered, which leaves both the repeating and the short press
    /// switched off.
    /// </summary>
    private LongPress? _longPress;
    private FrameTask? _repeating;
    private float _downStartTime;

    static VeltranButton() => Application.Stopped += () => _lastTriggerTime = float.NegativeInfinity;

    public void regOnButtonClick(Action? func)
    {
        Clicked.RemoveAllListeners();
        // The listener reads _sound when clicked, so a sound set by the other overload stays in
        // use after a later registration without one. A null func still plays it.
        Clicked.AddListener(() =>
        {
            func?.Invoke();
            UISoundManager.Play(_sound);
        });
    }

    public void regOnButtonClick(Action? func, string snd)
    {
        _sound = snd;
        regOnButtonClick(func);
    }

    public void regOnButtonDown(Action? func) => Replace(_onPointerDown, func);

    public void regOnButtonUp(Action? func) => Replace(_onPointerUp, func);

    public void regOnButtonPressing(Action<int>? durationCallback, Action? clickCallback) =>
        regOnButtonPressing(durationCallback, clickCallback, LongPress.Default.Threshold);

    public void regOnButtonPressing(Action<int>? durationCallback, Action? clickCallback, float clickThreshold) =>
        regOnButtonPressing(durationCallback, clickCallback, clickThreshold, LongPress.Default.StartSpeed);

    public void regOnButtonPressing(
        Action<int>? durationCallback, Action? clickCallback, float clickThreshold, float startSpeed) =>
            regOnButtonPressing(durationCallback, clickCallback, clickThreshold, startSpeed, LongPress.Default.Acceleration);

    public void regOnButtonPressing(
        Action<int>? durationCallback, Action? clickCallback, float clickThreshold, float startSpeed, float acceleration) =>
        regOnButtonPressing(durationCallback, clickCallback, clickThreshold, startSpeed, acceleration, LongPress.Default.Step);

    /// <summary>
    /// A press shorter than the threshold is a click; a longer one repeats with a growing count. Only the first registration
    /// sets the timing, and an absent callback leaves the earlier one.
    /// </summary>
    /// <param name="startSpeed">Repeats a second, which grow by <paramref name="acceleration"/> each second.</param>
    /// <param name="step">Each repeat counts 1, even when a slow frame has missed some.</param>
    public void regOnButtonPressing(
        Action<int>? durationCallback, Action? clickCallback, float clickThreshold, float startSpeed, float acceleration,
            bool step)
    {
        (_onRepeat, _onShortPress) = (durationCallback ?? _onRepeat, clickCallback ?? _onShortPress);
        _longPress ??= new(clickThreshold, startSpeed, acceleration, step);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        // A refused click doesn't move the time, so clicks at 0, 0.2 and 0.35 seconds run the
        // first and the third.
        if (FrameTime.RealTime - _lastTriggerTime < ClickInterval)
            return;

        _lastTriggerTime = FrameTime.RealTime;
        base.OnPointerClick(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (_longPress is not null)
        {
            // A second press before the release would otherwise leave two tasks counting at once.
            StopTask(_repeating);
            _downStartTime = FrameTime.Time;
            _repeating = StartTask(Repeat(_longPress));
        }

        _onPointerDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        StopTask(_repeating);
        // Without a registration the threshold is null and the comparison false. The click
        // throttle doesn't apply to this callback.
        if (FrameTime.Time - _downStartTime < _longPress?.Threshold && Interactable)
            _onShortPress?.Invoke();
        _onPointerUp.Invoke();
    }

    protected override void OnCreate() => this.SetLook(VisualState.Normal);

    protected override void TransitionTo(VisualState state, bool instant)
    {
        base.TransitionTo(state, instant);
        this.FollowState(state);
    }

    private static void Replace(EngineEvent listeners, Action? only)
    {
        listeners.RemoveAllListeners();
        if (only is not null)
            listeners.AddListener(only);
    }

    private IEnumerator Repeat(LongPress timing)
    {
        float? previous = null;
        // The count starts again with each press. Losing Interactable ends the loop, and only
        // another press starts a new one.
        for (int count = 0; Interactable;)
        {
            float over = FrameTime.Time - _downStartTime - timing.Threshold;
            // The first report is due as soon as the threshold is reached. After it, the time
            // since the last report is multiplied by the current speed and truncated: at 10 a
            // second, a gap of 0.25 seconds gives 2, which adds 1 with Step and 2 without. The
            // lost half isn't carried over, because previous becomes the present time.
            int due = previous is { } last
                ? (int)((FrameTime.Time - last) * (timing.StartSpeed + over * timing.Acceleration))
                : 1;
            if (over >= 0 && due >= 1)
            {
                previous = FrameTime.Time;
                count += timing.Step ? 1 : due;
                _onRepeat?.Invoke(count);
            }

            yield return null;
        }
    }

    private sealed record LongPress(float Threshold, float StartSpeed, float Acceleration, bool Step)
    {
        /// <summary>
        /// Supplies what the shorter overloads leave out: half a second, then 10 repeats a second
        /// at a steady speed, counted one by one.
        /// </summary>
        public static readonly LongPress Default = new(0.5f, 10, 0, true);
    }
}
