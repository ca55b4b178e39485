using System.Collections;
using KilnEngine.UI;

/// <summary>
/// A drawn shot. While it is armed, a stroke from the ball to the goal becomes a curled shot; a stroke that is no shot is
/// refused, and the user may draw again. Each kind says how it is armed and who gets the shot.
/// </summary>
[RequiresComponent(typeof(FingerDetector))]
public abstract partial class TouchShot : KilnBehaviour
{
    // How long a stroke stays after RemovePath.
    private const float MatchLingerSeconds = 0.2f;
    private const float PracticeLingerSeconds = 1;

    /// <summary>The shot is armed.</summary>
    [NonSerialized] public bool touchable;

    /// <summary>Draws the stroke, in canvas units from the canvas's bottom left.</summary>
    public LineRenderer? lineRenderer;

    // Spare lines, for scripts that want to show a fitted curve. They start empty.
    public LineRenderer? refinedLineRenderer;
    public LineRenderer? debugLineRenderer;

    public Transform? canvas;

    /// <summary>The most that a shot curls, in degrees off the straight line.</summary>
    public float MaxAlpha = 10;

    // Optional effects: one for the strike, one that shows where to aim, one for the ball under the finger.
    public KilnObject? effectShoot;
    public KilnObject? effectShootArea;
    public KilnObject? effectShootSelect;

    public PathRenderer rawPath => field ??= new(lineRenderer);

    private protected abstract Vector3 BallPosition { get; }

    /// <summary>The feet of the posts, as the shooter sees them.</summary>
    private protected abstract (Vector3 Left, Vector3 Right) GoalCorners { get; }

    /// <summary>Outside a match a short stroke is never a shot, and a stroke may end below the goal's foot.</summary>
    private protected abstract bool IsPractice { get; }

    /// <summary>The finger belongs to a manual choice's view, and draws nothing.</summary>
    private protected virtual bool IsTurningCamera => false;

    /// <summary>Strokes are judged against the picture that the user saw, though the camera may have moved on since.</summary>
    private static CameraView View =>
        (Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.")).DrawnView;

    private Vector2 CanvasUnitsPerPixel => canvas is RectTransform { Rect: var area }
        ? new(area.width / View.PixelWidth, area.height / View.PixelHeight)
        : Vector2.One;

    // In a match the hub waits, because this object is inactive by now.
    public void RemovePath() => (GameHub.GetInstance() ?? (KilnBehaviour)this)
        .After(IsPractice ? PracticeLingerSeconds : MatchLingerSeconds, rawPath.Reset);

    public void InitBallEffect()
    {
        Show(effectShoot, false);
        Show(effectShootSelect, false);
        Show(effectShootArea, false);
    }

    public Vector2 GetBallPosOnCanvas() => WorldToCanvas(BallPosition);

    public Vector2 ScreenPointToCanvasPoint(Vector2 point) => Vector2.Scale(point, CanvasUnitsPerPixel);

    public Vector2 CanvasPointToScreenPoint(Vector2 point) =>
        new(point.x / CanvasUnitsPerPixel.x, point.y / CanvasUnitsPerPixel.y);

    protected override void OnFirstActive()
    {
        rawPath.Reset();
        refinedLineRenderer?.PointCount = 0;
        debugLineRenderer?.PointCount = 0;

        FingerDetector finger = GetComponent<FingerDetector>()!;
        finger.Down += OnFingerDown;
        finger.Moved += OnFingerMove;
        finger.Up += OnFingerUp;
    }

    private protected static void Show(KilnObject? effect, bool isShown)
    {
        if (effect)
            effect.SetActive(isShown);
    }

    private protected static void ShowAt(KilnObject? effect, Vector3 position)
    {
        if (effect)
            effect.Transform.Position = position;
        Show(effect, true);
    }

    private protected abstract void HandOff(ShootPath shot);

    /// <summary>A stroke was refused, for the reason named in lower camel case, as in "tooShort".</summary>
    private protected abstract void OnRefused(string fault);

    /// <summary>The finger went down on an armed shot, on the ball or not.</summary>
    private protected virtual void OnPressed() { }

    /// <summary>In degrees, for a shot of so many metres.</summary>
    private protected virtual float MostCurl(float distance) => MaxAlpha;

    /// <summary>Arms the shot. A stroke that is under way doesn't count.</summary>
    private protected void AwaitStroke() => (touchable, _isValidTouch) = (true, false);

    private protected void ShowAimingArea(Transform? goal)
    {
        ShowAt(effectShootArea, BallPosition);
        StartTask(KeepFacing(effectShootArea, goal));
    }

    /// <summary>The marker may hang from the spinning ball, so it is turned back in every frame.</summary>
    private static IEnumerator KeepFacing(KilnObject? marker, Transform? goal)
    {
        var frameEnd = new EndOfFrameWait();
        while (marker && marker.ActiveSelf)
        {
            marker.Transform.LookAt(goal);
            yield return frameEnd;
        }
    }

    private Vector2 WorldToCanvas(Vector3 point) => ScreenPointToCanvasPoint(View.WorldToScreen(point));
}
