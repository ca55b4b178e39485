namespace Veltrane.LuaLib;

/// <summary>The overloads of one name, called by reflection. A meta logs its own failures and then pushes nothing.</summary>
public abstract class BaseMethodMeta : SelfHandled, ILuaMetaCall, ILuaTrans
{
    public static Types GetArgTypes(nint l)
    {
        Types types = default;
        for (int index = 1, top = l.gettop(); index <= top; index++)
            types.Add(l.GetType(index));
        return types;
    }

    /// <summary>-1 if arguments of these types are refused, 0 for an exact fit, and more for each conversion.</summary>
    public abstract int CanCallByArgsOfType(Types pt);

    public bool CanCall(Types pt) => CanCallByArgsOfType(pt) >= 0;

    public abstract void call(nint l, object? tar);

    public object GetLua(nint l, int index) => this;

    public Type GetType(nint l, int index) => GetType();

    public void SetData(nint l, int index, object? val) => l.LogError("ILuaMetaCall wrapper's binded-obj cannot be changed.");
}
