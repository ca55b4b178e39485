/*
 * Places the rectangle when the component is enabled and, on a device with a notch, again after
 * each turn of the screen. Snap sets NotchWidth first and then starts a task that polls the
 * orientation and calls OnOrientationChange, which reads that width. Without a notch the rectangle
 * is placed once, with no offset, and no task runs. NotchWidth and CheckDelay are static, so all
 * instances share them.
 */
using System.Collections;
using KilnEngine.UI;

/// <summary>
/// Moves or widens its rectangle by the notch's width, so that from inside the safe area it reaches the screen's edge.
/// </summary>
[RequiresComponent(typeof(RectTransform))]
public class SnapToDeviceFrame : KilnBehaviour
{
    private const float UnitsPerPixel = 1.512f;

    public Direction direction = Direction.Right;

    /// <summary>
    /// The orientation last applied by the task, so that an unchanged one isn't applied again.
    /// </summary>
    private ScreenOrientation _orientation;
    private FrameTask? _checking;

    /// <summary>The edge to reach.</summary>
    public enum Direction
    {
        Left = 0,
        Right = 1,
        Both = 2,
    }

    /// <summary>Seconds between two looks at the orientation.</summary>
    public static float CheckDelay { get; set; } = 0.5f;

    /// <summary>In canvas units.</summary>
    public static float NotchWidth { get; set; }

    public bool IsNotch() => SafeAreaConfig.HasConfig();

    public ScreenOrientation GetOrientation() => Screen.Orientation;

    /// <summary>
    /// Sets x outright instead of adding to it, so repeated calls don't pile up, but an x set
    /// elsewhere is lost. The y values stay.
    /// </summary>
    public void OnOrientationChange(ScreenOrientation orientation)
    {
        var rect = (RectTransform)Transform;
        float width = IsNotch() ? NotchWidth : 0;
        if (direction == Direction.Both)
        {
            (rect.MinOffset, rect.MaxOffset) = (rect.MinOffset with { x = -width }, rect.MaxOffset with { x = width });
            return;
        }

        // With a width of 60, Right shifts by 60 in LandscapeLeft and by 0 in other orientations;
        // Left shifts by -60 in LandscapeRight only.
        float shift = (direction, orientation) switch
        {
            (Direction.Left, ScreenOrientation.LandscapeRight) => -width,
            (Direction.Right, ScreenOrientation.LandscapeLeft) => width,
            _ => 0,
        };
        rect.AnchoredPosition = rect.AnchoredPosition with { x = shift };
    }

    protected override void OnEnable()
    {
        try
        {
            Snap();
        }
        catch (SafeAreaConfig.TableMissingException missing)
        {
            missing.Report("a frame that reaches the screen's edge");
        }
    }

    protected override void OnDisable() => StopTask(_checking);

    private void Snap()
    {
        if (!IsNotch())
        {
            OnOrientationChange(GetOrientation());
            return;
        }

        SafeAreaConfig.SafeAreaParam screen = SafeAreaConfig.GetConfig();
        // A 2436 by 1125 screen with a notch of 90 gives 90 / 2436 * 1125 * 1.512, about 62.8
        // units.
        NotchWidth = screen.NotchShare * screen.ScreenHeight * UnitsPerPixel;
        _checking = StartTask(FollowOrientation());
    }

    private IEnumerator FollowOrientation()
    {
        // No orientation that passes the test below equals this, so the first known one is
        // applied, also after the component is enabled again.
        _orientation = ScreenOrientation.Undetermined;
        while (true)
        {
            // An undetermined reading is skipped, and the last placement stays.
            if (GetOrientation() is not ScreenOrientation.Undetermined and var present && present != _orientation)
                OnOrientationChange(_orientation = present);
            yield return new SecondsWait(CheckDelay);
        }
    }
}
