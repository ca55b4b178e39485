using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Veltrane.LuaLib;

/// <summary>Finds the shared library behind the name "lua": LuaJIT, else Lua 5.1, unless a setting names another file.</summary>
public static class LuaLibrary
{
    /// <summary>The environment variable that names the library's file.</summary>
    public const string FileSetting = "VELTRANE_LUA";

    private static readonly string[] UsualFiles = ["libluajit-5.1.so.2", "liblua5.1.so.0"];
    private static nint _library;
    private static string? _file;

    /// <summary>The loaded library. A failure keeps nothing, so a later call tries again.</summary>
    public static nint Handle => _library != 0 ? _library : _library = Load(Environment.GetEnvironmentVariable(FileSetting));

    internal static nint Load(string? chosenFile)
    {
        string[] files = string.IsNullOrEmpty(chosenFile) ? UsualFiles : [chosenFile];
        using var ground = new OpenGround();
        foreach (string file in files)
        {
            // Later versions of Lua have no lua_setfenv, and other pseudo-indices.
            if (NativeLibrary.TryLoad(file, out nint library) && NativeLibrary.TryGetExport(library, "lua_setfenv", out _))
            {
                _file = file;
                return library;
            }
        }

        throw new DllNotFoundException(
            $"No Lua 5.1 library could be loaded (tried {string.Join(", ", files)}). " +
            $"Install the package libluajit-5.1-2 or liblua5.1-0, or name the library's file in {FileSetting}.");
    }

    /// <summary>Lets libraries that are loaded from now on bind to our Lua, whichever that is.</summary>
    internal static unsafe void ShareWithLaterLibraries()
    {
        const int BindNow = 0x2, Global = 0x100;
        _ = Handle;
        var open = (delegate* unmanaged<byte*, int, nint>)NativeLibrary.GetExport(NativeLibrary.GetMainProgramHandle(), "dlopen");
        fixed (byte* file = System.Text.Encoding.UTF8.GetBytes(_file + '\0'))
            open(file, BindNow | Global);
    }

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The JIT binds some imports while it compiles their callers.")]
    internal static void Register() => NativeLibrary.SetDllImportResolver(
        typeof(LuaLibrary).Assembly, (name, _, _) => name == LUADLL ? Handle : 0);
}
