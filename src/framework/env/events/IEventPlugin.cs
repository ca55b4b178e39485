namespace Veltrane.LuaExt;

/// <summary>The three entry points behind which the SDK bridge stands.</summary>
public interface IEventPlugin
{
    /// <summary>Runs at start-up and again after each <c>luaevt.reset()</c>, which has removed every handler.</summary>
    void luaevent_init(string libraryFolder, EventPluginCallbacks callbacks);

    /// <summary>Runs a runnable that was registered with <see cref="EventPluginCallbacks.RegJavaHandler"/>.</summary>
    void luaevent_calljava(string cate, nint runnable);

    void luaevent_releasejava(nint runnable);
}
