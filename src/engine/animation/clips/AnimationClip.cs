namespace KilnEngine;

/// <summary>
/// Sampled motion. A track's path names a joint of the animator's skeleton, or else a transform beneath the animated object.
/// Samples are spread evenly from the clip's start to its end, so a looping clip ends with its first sample.
/// </summary>
public sealed class AnimationClip : Motion
{
    public const int FrameRate = 30;

    [Serialized] private float _length = 1;
    [Serialized] private bool _loops;
    [Serialized] private List<ClipTrack> _tracks = [];
    [Serialized] private List<AnimationEvent> _events = [];
    private Skeleton? _boundTo;
    private int[] _jointOfTrack = [];

    public AnimationClip() { }

    public AnimationClip(string name, float length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        (Name, _length) = (name, length);
    }

    /// <summary>In seconds.</summary>
    public float Length => Checked(_length);

    /// <summary>A clip that doesn't loop holds its last pose.</summary>
    public bool Loops { get => Checked(_loops); set => _loops = Checked(value); }

    public AnimationEvent[] Events => [.. Checked(_events)];

    internal List<ClipTrack> Tracks => _tracks;

    internal List<AnimationEvent> EventsInOrder => _events;

    public AnimationClip Move(string path, params Vector3[] samples) => Edit(path, track => track.Positions = samples);

    public AnimationClip Turn(string path, params Quaternion[] samples) => Edit(path, track => track.Rotations = samples);

    /// <summary>Only transforms are scaled; joints keep their size.</summary>
    public AnimationClip Scale(string path, params Vector3[] samples) => Edit(path, track => track.Scales = samples);

    /// <summary>Samples a function of the time in seconds at every frame.</summary>
    public AnimationClip Move(string path, Func<float, Vector3> positionAt) => Move(path, EveryFrame(positionAt));

    /// <inheritdoc cref="Move(string, Func{float, Vector3})"/>
    public AnimationClip Turn(string path, Func<float, Quaternion> rotationAt) => Turn(path, EveryFrame(rotationAt));

    public AnimationClip AddEvent(AnimationEvent moment)
    {
        ArgumentNullException.ThrowIfNull(moment);
        Checked(_events).Insert(_events.FindLastIndex(earlier => earlier.Time <= moment.Time) + 1, moment);
        return this;
    }

    /// <summary>Where in the clip, from 0 to 1, a normalised time falls.</summary>
    internal float PhaseAt(float normalizedTime) =>
        _loops ? FloatMath.Wrap(normalizedTime, 1) : FloatMath.Clamp01(normalizedTime);

    /// <summary>Each track's joint, or -1. Kept for the last skeleton asked about, since a clip is made for one.</summary>
    internal int[] JointsIn(Skeleton? skeleton)
    {
        if (!ReferenceEquals(skeleton, _boundTo) || _jointOfTrack.Length != _tracks.Count)
            Bind(skeleton);
        return _jointOfTrack;
    }

    private void Bind(Skeleton? skeleton) =>
        (_boundTo, _jointOfTrack) = (skeleton, [.. _tracks.Select(track => skeleton?.IndexOf(track.Path) ?? -1)]);

    private T[] EveryFrame<T>(Func<float, T> valueAt)
    {
        int frames = Math.Max(1, FloatMath.RoundToInt(Length * FrameRate));
        return [.. Enumerable.Range(0, frames + 1).Select(frame => valueAt(_length * frame / frames))];
    }

    private AnimationClip Edit(string path, Action<ClipTrack> change)
    {
        ClipTrack? track = Checked(_tracks).Find(candidate => candidate.Path == path);
        if (track is null)
            _tracks.Add(track = new() { Path = path });
        change(track);
        return this;
    }
}
