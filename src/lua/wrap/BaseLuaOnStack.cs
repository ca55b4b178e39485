namespace Veltrane.LuaWrap;

/// <summary>A handle that only names a stack slot, exactly as it was given. It is good while the slot holds the value.</summary>
public class BaseLuaOnStack : BaseLua
{
    public BaseLuaOnStack() { }

    private protected BaseLuaOnStack(nint l, int stackpos) => (L, StackPos) = (l, stackpos);

    public virtual int StackPos { get; set; }

    public override int Refid
    {
        get => 0;
        set { }
    }

    internal override bool HasValue => L != 0 && StackPos != 0;

    private protected override bool NamesThread => true;

    public override bool Equals(object? obj) => obj is BaseLuaOnStack other && other.StackPos == StackPos && other.L == L;

    public override int GetHashCode() => StackPos ^ L.GetHashCode();

    public override string ToString() => $"LuaOnStack:{StackPos}";

    private protected static int PushNewTable(nint l)
    {
        if (l == 0)
            return 0;
        l.newtable();
        return l.gettop();
    }

    private protected override void PushValue(nint l)
    {
        L.pushvalue(StackPos);
        if (l != L)
            L.xmove(l, 1);
    }
}
