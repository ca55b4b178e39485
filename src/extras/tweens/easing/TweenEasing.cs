namespace KilnEngine.Extras;

/// <summary>How a tween's progress follows its time. Scripts may pass the numbers, so the order is fixed.</summary>
public enum TweenEasing
{
    /// <summary>The tween's own default, which for most is <see cref="QuadraticOut"/>.</summary>
    Unset,
    Linear,
    SineIn, SineOut, SineInOut,
    QuadraticIn, QuadraticOut, QuadraticInOut,
    CubicIn, CubicOut, CubicInOut,
    QuarticIn, QuarticOut, QuarticInOut,
    QuinticIn, QuinticOut, QuinticInOut,
    ExponentialIn, ExponentialOut, ExponentialInOut,
    CircularIn, CircularOut, CircularInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    BackIn, BackOut, BackInOut,
    BounceIn, BounceOut, BounceInOut,
    Flash, FlashIn, FlashOut, FlashInOut,

    /// <summary>Jumps to the end at once.</summary>
    Zero,

    /// <summary>Stands for a curve or a function. Set by itself, it acts as <see cref="Unset"/>.</summary>
    Custom,
}
