namespace Veltrane.LuaExt;

/// <summary>
/// All that the plug-in may do with the event bus; each is the operation of that name in <see cref="LuaEvent"/>.
/// </summary>
public sealed record EventPluginCallbacks(
    Func<string?, LuaEvent.CEventHandler?, int> RegHandler,
    Func<string?, nint, int> RegJavaHandler,
    Action<string?, int> UnregHandler,
    Func<int> NewCallToken,
    Action<string?, int> TrigEvent,
    Func<bool> GetValBool,
    Func<double> GetValNum,
    Func<nint> GetValPtr,
    Func<nint, int> GetValStrTo,
    Action<bool> SetValBool,
    Action<double> SetValNum,
    Action<nint> SetValPtr,
    Action<string?> SetValStr,
    Action UnsetVal,
    Func<int, int> GetParamCount,
    Action<int, int> SetParamCount,
    Action<int, int> GetParam,
    Action<int, int> SetParam,
    Func<nint> GetLuaState,
    Action<string> GetGlobal,
    Action<string> SetGlobal);
