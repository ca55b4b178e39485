using System.Diagnostics;
using System.IO.Compression;

namespace Veltrane.Content.Tests;

/// <summary>Some of the shipped scripts, taken from the package, and a bare LuaJIT to run checks on them.</summary>
public sealed class BareLua : IDisposable
{
    private readonly TempFolder _scripts = new();

    /// <param name="shipped">Whether an entry of the package is wanted, by its path there.</param>
    public BareLua(Func<string, bool> shipped)
    {
        using ZipArchive zip = ZipFile.OpenRead(Path.Combine(AppContext.BaseDirectory, "veltrane.zip"));
        foreach (ZipArchiveEntry entry in zip.Entries.Where(entry => shipped(entry.FullName)))
        {
            using var source = new StreamReader(entry.Open());
            _scripts.Write(entry.FullName, source.ReadToEnd());
        }
    }

    public void Dispose() => _scripts.Dispose();

    /// <summary>Runs a chunk, which finds the checks beside the tests and the scripts as the package has them.</summary>
    public async Task Holds(string chunk)
    {
        using Process process = Process.Start(new ProcessStartInfo("luajit", ["-e", chunk])
        {
            Environment = { ["LUA_PATH"] = $"{AppContext.BaseDirectory}/?.lua;{_scripts["assets/spt"]}/?.lua" },
            RedirectStandardError = true,
        })!;
        string errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, errors);
    }
}
