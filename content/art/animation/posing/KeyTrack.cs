using Veltrane.Content.Players;

namespace Veltrane.Content.Animation;

/// <summary>
/// The keys of one part of the body. Each may have another anchor, so a foot can leave the ground and go with the hips.
/// </summary>
internal sealed class KeyTrack
{
    private readonly SortedList<float, (Anchor Anchor, Placement Value)> _keys = [];

    public void Add(float tick, Anchor anchor, Placement value) => _keys[tick] = (anchor, value);

    /// <summary>Keys the place of the key before a tick again, with a further turn.</summary>
    public void Repeat(float tick, Quaternion turn)
    {
        (Anchor anchor, Placement value) = _keys.Last(key => key.Key <= tick).Value;
        Add(tick, anchor, value with { Rotation = value.Rotation * turn });
    }

    /// <summary>For tracks of plain numbers; zero without keys.</summary>
    public Vector3 ValueAt(float tick) => Spline.Through([.. _keys.Select(key => (key.Key, key.Value.Value.Position))], tick);

    public Placement PlacementAt(float tick, Placement[] anchors)
    {
        if (_keys.Count == 0)
            return new(Vector3.Zero);

        (float Tick, Placement Value)[] keys =
            [.. _keys.Select(key => (key.Key, anchors[(int)key.Value.Anchor] * key.Value.Value))];
        int from = Math.Max(0, Array.FindLastIndex(keys, key => key.Tick <= tick)), to = Math.Min(from + 1, keys.Length - 1);
        float factor = FloatMath.InverseLerp(keys[from].Tick, keys[to].Tick, tick);
        return new(
            Spline.Through([.. keys.Select(key => (key.Tick, key.Value.Position))], tick),
            Quaternion.Slerp(
                keys[from].Value.Rotation, keys[to].Value.Rotation, (factor + FloatMath.SmoothStep(0, 1, factor)) / 2));
    }
}
