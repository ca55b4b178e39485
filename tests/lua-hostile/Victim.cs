using Veltrane.LuaLib;
using Veltrane.LuaWrap;

namespace Veltrane.Hostile;

/// <summary>What the hostile script abuses.</summary>
public class Victim
{
    public int Number { get; set; } = 7;

    public static Victim operator +(Victim a, Victim b) => a;

    public static object? Kind(string name) =>
        Activator.CreateInstance(typeof(KilnEngine.Vector3).Assembly.GetType("KilnEngine." + name)!);

    public static T Same<T>(T value) => value;

    public static object? Take(object? value) => value;

    public static nint Forge(long address) => (nint)address;

    public static void Invoke(Action action) => action();

    public static object? Read(LuaTable table, object? key) => table[key];

    public static void Write(LuaTable table, object? key) => table[key] = 1;

    public static object? Global(LuaTable any, string name) => new LuaState(any.L)[name];

    public static void Resume(LuaOnStackThread thread) => thread.Resume();

    public static void Close(LuaTable any) => any.L.close();

    /// <summary>Makes the collector run beneath a managed frame.</summary>
    public static void Allocate(LuaTable any)
    {
        for (int table = 0; table < 200_000; table++)
            new LuaTable(any.L).Dispose();
    }

    public static void Throw() => throw new UnspeakableException();

    /// <summary>Bytes that are never written, so that even a buffer longer than Lua's strings takes next to no memory.</summary>
    public static byte[] Blank(int length) => GC.AllocateUninitializedArray<byte>(length);

    /// <summary>Hands a Lua function bytes that it can't hold.</summary>
    public static void Hand(Action<byte[]> receiver, int length) => receiver(Blank(length));

    public int Twice(int value) => 2 * value;

    /// <summary>An object that fails whenever it is looked at.</summary>
    public class Sulky
    {
        public override string ToString() => throw new InvalidOperationException("no text");

        public override bool Equals(object? obj) => throw new InvalidOperationException("no equality");

        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    }

    /// <summary>Served by generated wrappers, which Lua enters directly, each through a guard of its own.</summary>
    public sealed class Declared
    {
        public int Number { get; set; } = 7;

        public static void Throw() => throw new UnspeakableException();

        public static byte[] Blank(int length) => Victim.Blank(length);

        public int Twice(int value) => 2 * value;

        // Leaves, which LuaJIT calls through the FFI.
        public static double Level { get; set; }

        public static double Half(double value) => value / 2;

        public static bool IsOdd(int value) => value % 2 != 0;

        public static int Fail(int value) => throw new UnspeakableException();
    }

    private sealed class UnspeakableException : Exception
    {
        public override string ToString() => throw new InvalidOperationException();
    }
}
