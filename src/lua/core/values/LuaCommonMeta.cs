namespace Veltrane.LuaLib;

/// <summary>The metamethods and translators that belong to no one type. Operators are in scripts/operators.lua.</summary>
public static class LuaCommonMeta
{
    public static readonly CFunction LuaFuncRawGC = LuaMetaRawGC;
    public static readonly CFunction LuaFuncCachedGC = LuaMetaCachedGC;
    public static readonly CFunction LuaFuncRawEq = LuaMetaRawEq;
    public static readonly CFunction LuaFuncRawToStr = LuaMetaCommonToStr;
    public static readonly CFunction LuaFuncCommonToStr = LuaMetaCommonToStr;

    public static void PushFunction(this nint l, ILuaMetaCall meta) => l.PushTarget(meta);

    public static void PushRawMetaTable(nint l) => l.PushSlot(RegistrySlot.RawMetatable);

    public static void PushCachedMetaTable(nint l) => l.PushSlot(RegistrySlot.CachedMetatable);

    public static void PushCommonEqFunc(nint l) => l.PushSlot(RegistrySlot.Equality);

    internal static void CreateMetatables(nint l)
    {
        CreateMetatable(l, RegistrySlot.RawMetatable, LuaFuncRawGC);
        CreateMetatable(l, RegistrySlot.CachedMetatable, LuaFuncCachedGC);
    }

    private static void CreateMetatable(nint l, RegistrySlot slot, CFunction finaliser)
    {
        l.newtable();
        l.pushcfunction(finaliser);
        l.RawSetField(-2, LS_META_KEY_GC);
        l.pushcfunction(LuaFuncRawToStr);
        l.RawSetField(-2, LS_META_KEY_TOSTRING);
        l.SetSlot(slot);
    }

    private static int LuaMetaRawGC(nint l) => Release(l, cached: false);

    private static int LuaMetaCachedGC(nint l) => Release(l, cached: true);

    private static unsafe int Release(nint l, bool cached)
    {
        nint* block = l.HandleBlock(1);
        if (LuaHandles.ResolveBlock(block) is not { } target)
            return 0;

        LuaContext context = LuaContext.Of(l);
        context.Free(*block);
        try
        {
            if (cached)
                context.Objects.Remove(target, *block);
        }
        catch (Exception)
        {
            // The object's own hash or equality failed, at a moment that no script chose. The entry left behind only misses.
        }

        return 0;
    }

    private static int LuaMetaRawEq(nint l)
    {
        l.pushboolean(BaseDynamic.EitherEquals(l.GetLua(1), l.GetLua(2)));
        return 1;
    }

    private static int LuaMetaCommonToStr(nint l)
    {
        l.PushString(l.GetLua(1)?.ToString() ?? "nullptr");
        return 1;
    }

    /// <summary>The translator of a table that holds its object in a userdata.</summary>
    public sealed class LuaTransCommon : SelfHandled, ILuaTrans
    {
        public static readonly LuaTransCommon Instance = new();

        private LuaTransCommon() { }

        public void SetData(nint l, int index, object? val)
        {
            if (!l.istable(index))
                return;
            index = l.NormalizeIndex(index);
            l.PushLuaRaw(val);
            l.SetHidden(index, LRKEY_TARGET);
        }

        public object? GetLua(nint l, int index) => l.GetLuaTableObjectDirect(index);

        public Type? GetType(nint l, int index) => LuaTypeHub.Normalize(GetLua(l, index)?.GetType());
    }

    /// <summary>The translator of type tables.</summary>
    public sealed class LuaTransType : SelfHandled, ILuaTrans
    {
        public static readonly LuaTransType Instance = new();

        private LuaTransType() { }

        public void SetData(nint l, int index, object? val) => l.LogError("Type wrapper's binded-obj cannot be changed.");

        public object? GetLua(nint l, int index) => (l.GetHiddenLightObject(index, LRKEY_TARGET) as ILuaTypeRef)?.t;

        public Type GetType(nint l, int index) => typeof(Type);
    }
}
