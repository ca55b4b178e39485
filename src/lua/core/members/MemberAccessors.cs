namespace Veltrane.LuaLib;

/// <summary>Reads a field or a property by reflection. The object, if any, is the first argument.</summary>
internal sealed class MemberGetter(DataMember member) : SelfHandled, ILuaMetaCall
{
    public void call(nint l, object? tar)
    {
        if (member.CanRead)
            l.PushLua(member.Read(member.IsStatic ? null : l.GetLuaObject(1)));
        else
            l.LogError("This property does not have a getter.");
    }
}

/// <summary>Writes a field or a property by reflection. The value follows the object, if any.</summary>
internal sealed class MemberSetter(DataMember member, bool writesBack) : SelfHandled, ILuaMetaCall
{
    public void call(nint l, object? tar)
    {
        if (!member.CanWrite)
        {
            l.LogError("This property does not have a setter.");
            return;
        }

        object? owner = member.IsStatic ? null : l.GetLuaObject(1);
        try
        {
            member.Write(owner, l.GetConverted(member.IsStatic ? 1 : 2, member.Type));
        }
        finally
        {
            if (writesBack && !member.IsStatic)
                l.UpdateData(1, owner);
        }
    }
}
