using KilnEngine.UI;

/// <summary>
/// Rolls a raw image through ten frames that are stacked in a repeating texture, like a counter's wheel, on real time. At rest,
/// frame n begins n frame heights below the texture's top.
/// </summary>
public class UVSpriteAnim : KilnBehaviour
{
    private const int FrameCount = 10;
    private const int NoEndNumber = -1;

    /// <summary>The wheel is playing. It stays set after the roll.</summary>
    public bool bStetup;

    public int startNumber;

    /// <summary>The frames that a roll advances by.</summary>
    public int collapseNumber;

    /// <summary>The height of a frame in texture coordinates.</summary>
    public float offsetY;

    public float needTime = 0.45f;
    public RawImage? mImage;
    public int endNumber;

    [NonSerialized] public Rect mUvRect;

    private float _startOffset;
    private float _offsetPerSecond;
    private float _startTime;

    private RawImage Image => mImage
        ? mImage
        : mImage = GetComponent<RawImage>() ?? throw new InvalidOperationException($"\"{Name}\" has no raw image.");

    public void Play() => bStetup = true;

    public void Stop() => bStetup = false;

    public void SetDefaultValue(int number)
    {
        Stop();
        SetUp(number);
    }

    public void PlayCrossAnimation(int startNumber, int collapseNumber, float durationTime)
    {
        (this.collapseNumber, needTime, endNumber) = (collapseNumber, durationTime, NoEndNumber);
        SetUp(startNumber);
        Play();
    }

    /// <summary>The roll lasts <see cref="needTime"/>, whatever duration the scripts pass.</summary>
    public void PlayCrossAnimationBySpeed(int startNumber, float speed, float durationTime, int endNumber)
    {
        SetUp(startNumber);
        (_offsetPerSecond, this.endNumber) = (speed, endNumber);
        Play();
    }

    /// <summary>Prepares the rectangle without showing it.</summary>
    public void InitComp(int number) => mUvRect = Image.UvRect with { yMin = (float)number / FrameCount };

    protected override void OnFirstActive() => SetUp(startNumber);

    protected override void OnFrame()
    {
        if (!bStetup)
            return;

        float elapsed = FrameTime.RealTime - _startTime;
        float end = endNumber == NoEndNumber ? _startOffset + Fraction(collapseNumber * offsetY) : endNumber * offsetY;
        mUvRect.yMin = elapsed <= needTime && needTime > 0
            ? _startOffset + Fraction(elapsed * _offsetPerSecond)
            : offsetY * (FrameCount - FrameCount * end);
        Image.UvRect = mUvRect;
    }

    private static float Fraction(float value) => value - MathF.Truncate(value);

    private void SetUp(int number)
    {
        (startNumber, _startOffset) = (number, number * offsetY);
        (_offsetPerSecond, _startTime) = (offsetY * collapseNumber / needTime, FrameTime.RealTime);
        Image.UvRect = mUvRect = Image.UvRect with { yMin = 1 - _startOffset };
    }
}
