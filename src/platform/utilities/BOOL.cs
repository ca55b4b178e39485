/*
 * Wraps an int that converts implicitly to and from bool. Comparison, hashing and text first
 * reduce the number to zero or non-zero, so new BOOL(2) equals new BOOL(1) and prints "True".
 */
namespace Veltrane.KilnFramework;

/// <summary>A boolean stored as an integer; anything but 0 is true.</summary>
[Serializable]
public struct BOOL(int value) : IEquatable<BOOL>
{
    /// <summary>
    /// May hold any integer; only the conversion from bool limits it to 1 or 0.
    /// </summary>
    public int val = value;

    public BOOL(bool value) : this(value ? 1 : 0) { }

    public static implicit operator bool(BOOL value) => value.val != 0;
    public static implicit operator BOOL(bool value) => new(value);

    public static bool operator ==(BOOL left, BOOL right) => left.Equals(right);
    public static bool operator !=(BOOL left, BOOL right) => !left.Equals(right);
    public static bool operator ==(BOOL left, bool right) => left.Equals(right);
    public static bool operator !=(BOOL left, bool right) => !left.Equals(right);
    public static bool operator ==(bool left, BOOL right) => right.Equals(left);
    public static bool operator !=(bool left, BOOL right) => !right.Equals(left);

    public readonly bool Equals(BOOL other) => (bool)this == (bool)other;

    /// <summary>
    /// Also accepts a boxed bool, which converts to BOOL for the typed Equals.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is BOOL other ? Equals(other) : obj is bool flag && Equals(flag);

    /// <summary>
    /// Hashes the truth value, not val, because equal values must share a hash.
    /// </summary>
    public override readonly int GetHashCode() => ((bool)this).GetHashCode();

    public override readonly string ToString() => ((bool)this).ToString();
}
