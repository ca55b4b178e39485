using KilnEngine;
using Veltrane.Hostile;
using Veltrane.LuaLib;
using Veltrane.LuaWrap;
using Veltrane.PlatExt;

// Runs a script in a process of its own: a fault would end it, and the native extension is chosen once for each process.
// The arguments are a folder for the log, and the script.
Application.Settings = new() { PersistentDataPath = args[0] };
List<string> errors = [];
PlatDependant.MessageRecorded += message =>
{
    lock (errors)
        errors.Add(message.Message);
};
PlatDependant.ContainStrayExceptions();

LuaHub.RegisterHubs(EngineHubs.Create, HostileHubs.Create);
var lua = new LuaState();
Type[] exposed =
    [typeof(Victim), typeof(LuaHub.LuaHubC), typeof(Type), typeof(int), typeof(ThreadPool), typeof(Thread), typeof(Delegate)];
foreach (Type type in exposed)
    lua[type.Name] = type;
lua.L.pushcfunction(l =>
{
    lock (errors)
    {
        l.pushstring(string.Join('\n', errors));
        errors.Clear();
    }

    return 1;
});
lua.L.setglobal("takeErrors");

if (lua.DoFile(Path.Combine(AppContext.BaseDirectory, args[1])) != 0)
{
    Console.WriteLine(lua.L.Describe(-1));
    return 1;
}

GC.Collect();
GC.WaitForPendingFinalizers();
lua.L.gc(LuaCoreLib.LUA_GCCOLLEC, 0);
lua.Dispose();
GC.Collect();
Console.WriteLine("survived");
return 0;
