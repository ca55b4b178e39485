/*
 * Checks how chunks load from files and from memory: script text is compiled, binary chunks are
 * refused, and a failure comes back as a status with its message on the stack. The files live in a
 * temporary folder that is disposed of with the test.
 */
using static Veltrane.LuaLib.LuaCoreLib;

namespace Veltrane.Lua.Tests;

public class ChunkTests : LuaTest
{
    private readonly TempFolder _files = new();

    public override void Dispose()
    {
        _files.Dispose();
        GC.SuppressFinalize(this);
        base.Dispose();
    }

    [Fact]
    public void A_binary_chunk_is_refused_from_a_file_and_from_memory()
    {
        // Lua's own dump of a chunk that it would run, which the host never loads.
        string file = _files["compiled.lua"];
        Run($"local f = io.open('{file}', 'wb') f:write(string.dump(function() return 7 end)) f:close()");
        byte[] chunk = File.ReadAllBytes(file);

        Assert.Equal(LUA_ERRSYNTAX, L.loadfile(file));
        Assert.Equal($"{file}: a binary chunk, not a script; only scripts are loaded", L.tostring(-1));
        Assert.Equal(LUA_ERRSYNTAX, L.loadbuffer(chunk, "=memory"));
        Assert.StartsWith("memory: a binary chunk", L.tostring(-1));
        // Both refusals left their message on the stack.
        L.pop(2);
    }

    [Theory]
    [InlineData("return 7", 0, "")]
    [InlineData("#!/usr/bin/env lua\nreturn 7", 0, "")] // Lua skips the first line, and the others keep their numbers
    [InlineData("#!/usr/bin/env lua\nreturn ))", LUA_ERRSYNTAX, "script.lua:2:")]
    [InlineData("return ))", LUA_ERRSYNTAX, "script.lua:1:")]
    [InlineData(null, LuaAuxLib.LUA_ERRFILE, "cannot read")]
    public void A_script_file_loads_as_Lua_loads_it(string? text, int status, string failure)
    {
        string file = _files["script.lua"];
        // A directory in the file's place makes the read fail, whatever rights the user has.
        if (text is null)
            Directory.CreateDirectory(file);
        else
            File.WriteAllText(file, text);

        Assert.Equal(status, L.loadfile(file));
        // The call replaces the loaded function with its result, and a failed load leaves its
        // message, so one value is left to pop in either case.
        if (status == 0)
            Assert.Equal(7.0, L.pcall(0, 1, 0) == 0 ? L.tonumber(-1) : double.NaN);
        else
            Assert.Contains(failure, L.tostring(-1));
        L.pop(1);
    }
}
