/*
 * Sample types that the reflection tests expose to Lua. They hold little logic: each member has a
 * shape the bridge must handle or refuse, and its result tells which member ran. Changing a name,
 * a default or a constraint here breaks scripts that expect it.
 */
namespace Veltrane.Lua.Tests;

/// <summary>
/// Keeper is 0 and so is the value of an unset Role. Defender and Striker combine to 3, which names
/// no member.
/// </summary>
public enum Role
{
    Bench = -1,
    Keeper = 0,
    Defender = 1,
    Striker = 2,
}

/// <summary>A structure that crosses by reflection.</summary>
public struct Score
{
    public int Goals;

    /// <summary>
    /// Changes the instance it is called on, so a call on a copy leaves the source as it was.
    /// </summary>
    public void Add(int goals) => Goals += goals;
}

/// <summary>A class with one member of every kind, and no generated hub.</summary>
public class Squad(string name, int size)
{
    public const int Starters = 11;

    public readonly int Founded = 1890;

    public int Size = size;
    public Role Focus;
    public nint Badge;

    private readonly Dictionary<string, int> _shirts = [];

    /// <summary>
    /// Reserves needs this constructor, since it passes no arguments to its base.
    /// </summary>
    public Squad() : this("nameless", 0) { }

    public event Action<int>? Scored;

    public static string Season { get; set; } = "";

    public string Name { get; } = name;

    public string Ground { get; init; } = "Park";

    public int Secret { private get; set; }

    public int[] Goals { get; } = [1, 2, 3];

    public Role[] Roles { get; } = [Role.Striker];

    public List<string> Players { get; } = ["Ada", "Bo"];

    public Func<int, int, int> Multiply { get; } = (a, b) => a * b;

    public int this[string player]
    {
        get => _shirts.GetValueOrDefault(player);
        set => _shirts[player] = value;
    }

    /// <summary>
    /// The name of the result, "right" or "left", tells on which side the number stood.
    /// </summary>
    public static Squad operator +(Squad squad, int more) => new("right", squad.Size + more);

    public static Squad operator +(int more, Squad squad) => new("left", squad.Size + more);

    public static Squad operator -(Squad squad) => new("negated", -squad.Size);

    /// <summary>
    /// The returned text names the overload that was picked.
    /// </summary>
    public static string Kind(int value) => $"int {value}";

    public static string Kind(long value) => $"long {value}";

    public static string Kind(string value) => "string";

    public static string Kind(object value) => "object";

    public static string Pair(int a, Role b) => "role";

    public static string Pair(int a, int b) => "int";

    public static int Round(int value) => value;

    public static int Sum(params int[] values) => values.Sum();

    /// <summary>
    /// With a total of 7 and a rest of 1, half becomes 3 and rest becomes 2.
    /// </summary>
    public static bool Split(int total, out int half, ref int rest)
    {
        (half, rest) = (total / 2, rest + total % 2);
        return true;
    }

    public static string Around(string before, Func<string> inner, string after) => before + inner() + after;

    /// <summary>
    /// A span cannot be boxed, so this method cannot be called with an ordinary array of object
    /// arguments.
    /// </summary>
    public static int Length(ReadOnlySpan<char> text) => text.Length;

    public static string NameOf<T>(T value) => $"{typeof(T).Name} {value}";

    public static T Make<T>() where T : struct => default;

    public void Goal(int minute) => Scored?.Invoke(minute);

    public override string ToString() => $"{Name} ({Size})";

    public class Reserves : Squad;

    /// <summary>
    /// Int32 satisfies the constraint and Squad does not, which gives scripts a type argument that
    /// must be refused.
    /// </summary>
    public class Box<T>(T value) where T : IComparable
    {
        public T Value => value;
    }
}
