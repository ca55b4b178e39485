namespace Veltrane.LuaLib;

/// <summary>An arithmetic operator. It declines operands that it cannot take, so that the other operand's is tried.</summary>
public sealed class BinaryOpMeta(BaseMethodMeta raw) : SelfHandled, ILuaMetaCall
{
    public void call(nint l, object? tar)
    {
        if (raw.CanCall(BaseMethodMeta.GetArgTypes(l)))
            raw.call(l, tar);
        else
            Decline(l);
    }

    internal static int CallOrDecline(nint l, CFunction wrapper)
    {
        try
        {
            if (wrapper(l) is var results and > 0)
                return results;
        }
        catch (Exception failure)
        {
            l.LogError(failure);
        }

        return Decline(l);
    }

    private static int Decline(nint l)
    {
        l.pushnil();
        l.pushboolean(true);
        return 2;
    }
}
