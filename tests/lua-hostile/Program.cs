using KilnEngine;
using Veltrane.Hostile;
using Veltrane.LuaLib;
using Veltrane.LuaWrap;
using Veltrane.PlatExt;

// Runs hostile.lua in a process of its own, as a fault here would end it. The argument is a folder for the log.
Application.Settings = new() { PersistentDataPath = args[0] };
List<string> errors = [];
PlatDependant.MessageRecorded += message => errors.Add(message.Message);

var lua = new LuaState();
lua["Victim"] = typeof(Victim);
lua.L.pushcfunction(l =>
{
    l.pushstring(string.Join('\n', errors));
    errors.Clear();
    return 1;
});
lua.L.setglobal("takeErrors");

if (lua.DoFile(Path.Combine(AppContext.BaseDirectory, "hostile.lua")) != 0)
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
