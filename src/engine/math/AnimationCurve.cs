/*
 * Gives a float for any time from keys held in ascending order of time. The constructor and AddKey
 * each build a new sorted array, and Evaluate relies on that order to find the two keys around a
 * time. A curve without keys gives 0 for its value and its end time.
 */
namespace KilnEngine;

/// <summary>A smooth curve through keys. Before the first and after the last it holds their values.</summary>
[Serializable]
public sealed class AnimationCurve
{
    [Serialized] private CurveKey[] _keys = [];

    public AnimationCurve() { }

    public AnimationCurve(params CurveKey[] keys) => _keys = [.. keys.OrderBy(key => key.Time)];

    public float EndTime => _keys is [.., var last] ? last.Time : 0;

    public static AnimationCurve Line(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = endTime == startTime ? 0 : (endValue - startValue) / (endTime - startTime);
        return new(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    public void AddKey(CurveKey key) => _keys = [.. _keys.Append(key).OrderBy(each => each.Time)];

    public float Evaluate(float time)
    {
        int next = 0;
        while (next < _keys.Length && _keys[next].Time <= time)
            next++;
        if (next == 0 || next == _keys.Length)
            return _keys.ElementAtOrDefault(Math.Max(next - 1, 0)).Value;

        (CurveKey from, CurveKey to) = (_keys[next - 1], _keys[next]);
        // The search leaves from.Time <= time < to.Time, so span is above zero even when keys
        // share a time. On Line(0, 0, 2, 10) at 0.5, done is 0.25, and 1.5625 plus 0.9375 from the
        // slopes gives 2.5.
        float span = to.Time - from.Time, done = (time - from.Time) / span, left = 1 - done;
        return FloatMath.SmoothStep(from.Value, to.Value, done) + span * done * left * (from.OutSlope * left - to.InSlope * done);
    }
}
