using System.Collections.Concurrent;

namespace Veltrane.LuaLib;

/// <summary>A string constant. Each state makes its Lua string once; after that a push is one read of the registry.</summary>
public sealed class LuaString
{
    private static readonly Lock Gate = new();
    private static readonly ConcurrentDictionary<string, LuaString> CacheMap = new();
    private static readonly ConcurrentDictionary<int, LuaString> CacheRevMap = new();
    private static int _nextIndex = -1;

    public LuaString(string? str) : this(str, 0) { }

    /// <summary>Constants with one text share an id. A requested id is granted if it is negative and free.</summary>
    public LuaString(string? str, int index)
    {
        Str = str ?? "";
        lock (Gate)
        {
            if (CacheMap.TryGetValue(Str, out LuaString? earlier))
            {
                Index = earlier.Index;
                return;
            }

            Index = index < 0 && !CacheRevMap.ContainsKey(index) ? index : _nextIndex;
            _nextIndex = Math.Min(_nextIndex, Index - 1);
            CacheMap[Str] = CacheRevMap[Index] = this;
        }
    }

    public string Str { get; }

    public int Index { get; }

    public static LuaString? GetString(string? str) => str is null ? null : CacheMap.GetValueOrDefault(str);

    public static LuaString? GetString(int index) => CacheRevMap.GetValueOrDefault(index);

    public void PushString(nint l)
    {
        // References are positive, and nothing may lie under the two that mean nil.
        int key = Index + LUA_NOREF;
        l.getref(key);
        if (l.isnil(-1))
            Create(l, key);
    }

    private void Create(nint l, int key)
    {
        l.pop(1);
        l.pushstring(Str);
        l.pushvalue(-1);
        l.rawset(LUA_REGISTRYINDEX, key);
    }
}
