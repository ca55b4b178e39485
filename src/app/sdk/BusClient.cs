using System.Runtime.InteropServices;
using Veltrane.LuaExt;

namespace Veltrane.App;

/// <summary>The plug-in's side of the event bus's protocol: values cross one at a time, through the exchange slot.</summary>
internal sealed class BusClient(EventPluginCallbacks bus)
{
    public EventPluginCallbacks Callbacks => bus;

    /// <summary>Inside a handler, one of the event's arguments as text.</summary>
    public string Argument(int index)
    {
        if (index >= bus.GetParamCount(LuaEventManager.ArgumentsToken))
            return "";

        bus.GetParam(LuaEventManager.ArgumentsToken, index);
        nint buffer = Marshal.AllocHGlobal(bus.GetValStrTo(0));
        try
        {
            bus.GetValStrTo(buffer);
            return Marshal.PtrToStringUTF8(buffer)!;
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    /// <summary>Inside a handler, sets the event's results.</summary>
    public void Answer(params object?[] results)
    {
        bus.SetParamCount(LuaEventManager.ResultsToken, results.Length);
        foreach ((int index, object? result) in results.Index())
        {
            switch (result)
            {
                case bool flag: bus.SetValBool(flag); break;
                case int number: bus.SetValNum(number); break;
                case string text: bus.SetValStr(text); break;
                default: bus.UnsetVal(); break;
            }

            bus.SetParam(LuaEventManager.ResultsToken, index);
        }
    }
}
