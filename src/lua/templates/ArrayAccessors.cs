namespace Veltrane.LuaLib;

/// <summary>Reads an element of an array or a list without a box.</summary>
public sealed class ArrayGetter<T> : SelfHandled, ILuaMetaCall
{
    public void call(nint l, object? tar)
    {
        if (l.GetLuaObject(1) is IList<T> list && PropertyMetaHelper.TryGetPosition(l, list.Count, out int position))
            l.PushLua<T>(list[position]);
    }
}

/// <summary>Writes an element of an array or a list without a box. It pushes true if it refuses.</summary>
public sealed class ArraySetter<T> : SelfHandled, ILuaMetaCall
{
    public void call(nint l, object? tar)
    {
        if (l.GetLuaObject(1) is not IList<T> list || !PropertyMetaHelper.TryGetPosition(l, list.Count, out int position))
        {
            l.pushboolean(true);
            return;
        }

        T value = l.GetLua<T>(3)!;
        try
        {
            list[position] = value;
        }
        catch (Exception failure)
        {
            l.LogError(failure);
            l.pushboolean(true);
        }
    }
}
