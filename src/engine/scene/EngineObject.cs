using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace KilnEngine;

/// <summary>
/// The root of all that the engine manages. Once destroyed, an object equals null and its members throw, but it keeps its
/// hash and stays unequal to every other object. Test with <c>is null</c> to ask about the reference alone.
/// </summary>
public partial class EngineObject
{
    private static int _lastInstanceId;

    private readonly int _instanceId = Interlocked.Increment(ref _lastInstanceId);
    private readonly bool _belongsToMainThread;
    [Serialized] private string _name = "";
    [Serialized] private HideFlags _hideFlags;

    /// <summary>Makes an asset: an object that lies in no scene and lives while something refers to it.</summary>
    public EngineObject() => AssetRegistry.Add(this);

    private protected EngineObject(bool belongsToMainThread) => _belongsToMainThread = belongsToMainThread;

    public virtual string Name
    {
        get => Checked(_name);
        set => _name = Checked(value ?? "");
    }

    public HideFlags HideFlags
    {
        get => Checked(_hideFlags);
        set => _hideFlags = Checked(value);
    }

    internal bool IsDestroyed { get; private protected set; }

    /// <summary>True from the first destruction callback on, while members still work.</summary>
    internal bool IsBeingDestroyed { get; private protected set; }

    public int GetInstanceId() => _instanceId;

    public static bool operator ==([NotNullWhen(false)] EngineObject? a, EngineObject? b) =>
        a is null ? !b : b is null ? a.IsDestroyed : ReferenceEquals(a, b);

    public static bool operator !=([NotNullWhen(true)] EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Whether the object exists: neither null nor destroyed.</summary>
    public static implicit operator bool([NotNullWhen(true)] EngineObject? target) => target is { IsDestroyed: false };

    public override bool Equals(object? obj) => obj is null ? IsDestroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => _instanceId;

    public override string ToString() => $"{(IsDestroyed ? "destroyed" : LastName)} ({GetType().Name})";

    /// <summary>The name for messages: it can be read on any thread and after destruction.</summary>
    internal virtual string LastName => _name;

    /// <summary>Throws when the object is destroyed, or belongs to a scene and this is not the main thread.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected void EnsureUsable()
    {
        if (IsDestroyed || (_belongsToMainThread && !MainThread.IsCurrent))
            ThrowUnusable();
    }

    /// <summary>Passes a value through <see cref="EnsureUsable"/>, for one-line members.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected T Checked<T>(T value)
    {
        EnsureUsable();
        return value;
    }

    /// <summary>Runs once, while members still work. A component gets it only if it had its creation callback.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Runs before the serialised fields are written, for a clone or a file.</summary>
    protected virtual void OnSerializing() { }

    /// <summary>Runs when the fields of all objects that were read together are filled, before any other callback.</summary>
    protected virtual void OnDeserialized() { }

    internal void RaiseSerializing() => OnSerializing();

    internal void RaiseDeserialized() => OnDeserialized();

    [DoesNotReturn]
    private void ThrowUnusable()
    {
        if (IsDestroyed)
            throw new ObjectDisposedException(null, $"The {GetType().Name} \"{LastName}\" has been destroyed.");
        throw MainThread.Violation(GetType().Name);
    }
}
