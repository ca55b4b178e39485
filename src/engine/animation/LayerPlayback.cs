namespace KilnEngine;

/// <summary>
/// What one layer of one animator plays: a state, and over it those that are fading in. A fade that interrupts another is
/// stacked on top while all keep moving, so the pose never jumps or freezes.
/// </summary>
internal sealed class LayerPlayback
{
    private const int MaxStacked = 4;

    private readonly Entry[] _stack = new Entry[MaxStacked];
    private int _count;

    public LayerPlayback(AnimatorLayer layer, Skeleton? skeleton)
    {
        Layer = layer;
        MaskFor(skeleton);
        if (layer.States is [var first, ..])
            Start(first, 0, fadeSeconds: 0);
    }

    public AnimatorLayer Layer { get; }

    /// <summary>The joints that the layer acts on; null for all joints and transforms.</summary>
    public ulong? Mask { get; private set; }

    /// <summary>The oldest first.</summary>
    public Span<Entry> Entries => _stack.AsSpan(0, _count);

    public bool IsFading => _count > 1;

    public Entry Current => _count == 0 ? default : _stack[Math.Max(0, _count - 2)];

    public Entry Newest => _count == 0 ? default : _stack[_count - 1];

    public void MaskFor(Skeleton? skeleton)
    {
        int root = skeleton?.IndexOf(Layer.MaskRoot) ?? Skeleton.None;
        Mask = Layer.MaskRoot is null ? null : root == Skeleton.None ? 0 : skeleton!.Joints[root].Branch;
    }

    public void Start(AnimatorState state, float normalizedTime, float fadeSeconds)
    {
        if (!(fadeSeconds > 0))
            _count = 0;
        if (_count == MaxStacked)
            DropOldest(1);

        float weight = _count == 0 ? 1 : 0;
        _stack[_count++] =
            new() { State = state, Time = normalizedTime, Weight = weight, FadeSeconds = fadeSeconds, IsFresh = true };
    }

    public void Fade(float seconds)
    {
        for (int index = _count - 1; index > 0; index--)
        {
            _stack[index].Weight += seconds / _stack[index].FadeSeconds;
            if (_stack[index].Weight >= 1)
            {
                DropOldest(index);
                return;
            }
        }
    }

    private void DropOldest(int count)
    {
        Entries[count..].CopyTo(_stack);
        _count -= count;
        _stack[0].Weight = 1;
    }

    internal struct Entry
    {
        public AnimatorState? State;
        public float Time;
        public float Weight;
        public float FadeSeconds;

        /// <summary>It hasn't moved yet, so an event at its very start is still due.</summary>
        public bool IsFresh;
    }
}
