using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib;

/// <summary>Proxies in front of host values, as the host sees them. How they behave is in scripts/proxies.lua.</summary>
public static class LuaExtend
{
    /// <summary>Whether the scripts have asked for types to be handed out as proxies.</summary>
    public static bool IsExtended(nint l)
    {
        // Raw, so that a strict _G need not declare a name that no script can spell as a variable.
        l.RawGetField(LUA_GLOBALSINDEX, LS_SP_KEY_EXT);
        return PopTruth(l);
    }

    public static bool IsExtended(nint l, int index) => l.TryPushHidden(index, LRKEY_EXTENDED) && PopTruth(l);

    /// <summary>Replaces a host value by its proxy, and leaves any other value alone.</summary>
    public static void MakeLuaExtend(nint l, int index)
    {
        if (!l.istable(index) && !l.IsUserData(index))
            return;
        index = l.NormalizeIndex(index);
        l.EnsureStack();
        if (LuaHub.LuaHubC.Ready)
        {
            LuaHub.LuaHubC.MakeExtend(l, index);
            return;
        }

        l.PushSlot(RegistrySlot.Extend);
        l.pushvalue(index);
        l.call(1, 1);
        l.replace(index);
    }

    /// <summary>Replaces a proxy by the value behind it, and leaves any other value alone.</summary>
    public static void MakeLuaUnextend(nint l, int index)
    {
        if (LuaHub.LuaHubC.Ready)
        {
            l.EnsureStack();
            LuaHub.LuaHubC.MakeUnextend(l, index);
        }
        else if (IsExtended(l, index))
        {
            index = l.NormalizeIndex(index);
            l.TryPushHidden(index, LRKEY_TARGET);
            l.replace(index);
        }
    }

    private static bool PopTruth(nint l)
    {
        bool truth = l.toboolean(-1);
        l.pop(1);
        return truth;
    }

    /// <summary>The translator of proxies: it hands the work to the translator of the value behind.</summary>
    public sealed class LuaTransExtend : SelfHandled, ILuaTrans, ILuaTransMulti
    {
        public static readonly LuaTransExtend Instance = new();

        private LuaTransExtend() { }

        public object? GetLua(nint l, int index) => GetLua<object>(l, index);

        public void SetData(nint l, int index, object? val) => SetData<object?>(l, index, val);

        public Type? GetType(nint l, int index)
        {
            using var stack = new LuaStateRecover(l);
            return PushTarget(l, index)?.GetType(l, -1);
        }

        public T? GetLua<T>(nint l, int index)
        {
            using var stack = new LuaStateRecover(l);
            return PushTarget(l, index) is { } translator ? LuaHub.Translate<T>(translator, l, -1) : default;
        }

        public void SetData<T>(nint l, int index, T val)
        {
            using var stack = new LuaStateRecover(l);
            ILuaTrans? translator = PushTarget(l, index);
            if (translator is ILuaTrans<T> typed)
                typed.SetData(l, -1, val);
            else
                translator?.SetData(l, -1, val);
        }

        /// <summary>A proxy that a script has bent into a ring ends in an exception.</summary>
        private static ILuaTrans? PushTarget(nint l, int index)
        {
            RuntimeHelpers.EnsureSufficientExecutionStack();
            l.EnsureStack();
            return l.TryPushHidden(index, LRKEY_TARGET) ? l.GetTranslator(-1) : null;
        }
    }
}
