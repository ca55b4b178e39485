namespace Veltrane.LuaLib;

/// <summary>Calling a type table. A type without a public constructor gives nothing, silently.</summary>
public sealed class CtorMethodMeta(Type t) : SelfHandled, ILuaMetaCall
{
    private readonly BaseMethodMeta? _NormalCtor =
        PackedMethodMeta.CreateMethodMeta([.. t.GetConstructors().Where(Signatures.CanReach)], updateDataAfterCall: false);

    public void call(nint l, object? tar)
    {
        if (t.IsValueType && l.gettop() <= 1)
            l.PushLua(Activator.CreateInstance(t));
        else
            _NormalCtor?.call(l, tar);
    }
}
