/// <summary>
/// Gives a script its moments in the order of <see cref="Order"/>; equal orders in that of their creation. "update" and
/// "lateUpdate" come only while some object carries the ordered forwarder of that moment.
/// </summary>
public class VltKilnLuaBehavOrdered : VltKilnLuaBehavEx
{
    /// <summary>Read once, at creation.</summary>
    public int Order;

    // Replaced on each change, so that a pass keeps the list that it began with.
    private static VltKilnLuaBehavOrdered[] _scriptOrderList = [];

    private readonly Dictionary<string, int> _orderFlags = [];
    private int _registeredOrder;
    private bool _started;

    /// <summary>Calls a method on each ordered script that hasn't yet had it with this flag or a higher one.</summary>
    public static void CallOrdered(string? name, int flag, params object?[]? args)
    {
        if (string.IsNullOrEmpty(name))
            return;

        foreach (VltKilnLuaBehavOrdered ordered in Running().Where(ordered => ordered._orderFlags.GetValueOrDefault(name) < flag))
        {
            ordered._orderFlags[name] = flag;
            ordered.CallLuaFunc(name, args);
        }
    }

    /// <summary>Calls a method on all, unless that has been done in this frame.</summary>
    internal static void CallOncePerFrame(string name, ref int lastFrame)
    {
        if (lastFrame == FrameTime.FrameCount)
            return;

        lastFrame = FrameTime.FrameCount;
        foreach (VltKilnLuaBehavOrdered ordered in _scriptOrderList)
        {
            if (ordered && ordered.IsActiveAndEnabled)
                ordered.CallLuaFunc(name);
        }
    }

    protected override void OnCreate()
    {
        _registeredOrder = Order;
        _scriptOrderList = [.. _scriptOrderList.Append(this).OrderBy(ordered => ordered._registeredOrder)];
    }

    /// <summary>The first to get here starts all that are waiting.</summary>
    protected override void OnFirstActive()
    {
        foreach (VltKilnLuaBehavOrdered ordered in _started ? [] : Running().Where(ordered => !ordered._started))
        {
            ordered._started = true;
            ordered.CallLuaFunc("start");
        }
    }

    protected override void OnDestroy() =>
        _scriptOrderList = Array.FindAll(_scriptOrderList, ordered => !ReferenceEquals(ordered, this));

    private static IEnumerable<VltKilnLuaBehavOrdered> Running() =>
        _scriptOrderList.Where(ordered => ordered && ordered.IsActiveAndEnabled);
}

/// <summary>Gives every ordered script "update", once a frame however many of these there are.</summary>
public class VltKilnLuaBehavUpdateOrdered : VltKilnLuaBehavEx
{
    private static int _updateFrame;

    protected override void OnFrame() => VltKilnLuaBehavOrdered.CallOncePerFrame("update", ref _updateFrame);
}

/// <summary>Gives every ordered script "lateUpdate", once a frame however many of these there are.</summary>
public class VltKilnLuaBehavLateUpdateOrdered : VltKilnLuaBehavEx
{
    private static int _updateFrame;

    protected override void OnAfterFrame() => VltKilnLuaBehavOrdered.CallOncePerFrame("lateUpdate", ref _updateFrame);
}
