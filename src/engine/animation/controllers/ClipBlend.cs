/*
 * Keeps thresholds and clips as parallel lists in ascending order, which the search for a value's
 * two neighbours relies on.
 */
namespace KilnEngine;

/// <summary>A blend tree: clips along one float parameter, of which the two nearest play in step.</summary>
public sealed class ClipBlend : Motion
{
    [Serialized] private string _parameter = "";
    [Serialized] private List<float> _thresholds = [];
    [Serialized] private List<AnimationClip?> _clips = [];

    public ClipBlend() { }

    public ClipBlend(string parameter) => Name = _parameter = parameter;

    public string Parameter => Checked(_parameter);

    internal List<AnimationClip?> Clips => _clips;

    public ClipBlend Add(float threshold, AnimationClip clip)
    {
        // A threshold equal to earlier ones goes after them.
        int index = Checked(_thresholds).Count(lower => lower <= threshold);
        _thresholds.Insert(index, threshold);
        _clips.Insert(index, clip);
        return this;
    }

    /// <summary>
    /// With thresholds 0, 2 and 6, a value of 3 stops at index 2 and mixes the clips at 2 and 6
    /// with a share of 0.25. Beyond either end, the nearest clip plays alone.
    /// </summary>
    internal ClipMix MixAt(float value)
    {
        int above = 0;
        while (above < _clips.Count && _thresholds[above] <= value)
            above++;

        if (above == 0 || above == _clips.Count)
            return _clips.Count == 0 ? default : new(_clips[Math.Max(0, above - 1)]);
        return new(_clips[above - 1], _clips[above], FloatMath.InverseLerp(_thresholds[above - 1], _thresholds[above], value));
    }
}
