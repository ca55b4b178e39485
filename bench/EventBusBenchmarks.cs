/*
 * Times one call of a Lua function that raises an event. Start runs a chunk that registers the
 * handlers and returns that function; the handlers share one counter, which keeps growing from
 * raise to raise.
 */
using BenchmarkDotNet.Attributes;
using KilnEngine;
using Veltrane.KilnFramework;
using Veltrane.LuaLib;
using Veltrane.LuaWrap;

namespace Veltrane.Bench;

/// <summary>What one raise of an event costs from a script, by the number of script handlers that it runs.</summary>
public class EventBusBenchmarks
{
    private const string Category = "BENCH_Bus";

    private HeadlessHost _host = null!;
    private LuaFunc _raise = null!;

    [Params(1_000, 100_000)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Start()
    {
        _host = new();
        LuaState lua = KilnLua.GlobalLua;
        using LuaStateRecover stack = lua.CreateStackRecover();
        string chunk = $"""
            local heard = 0
            for _ = 1, {Handlers} do luaevt.reg("{Category}", function() heard = heard + 1 end) end
            return function() luaevt.trig("{Category}") return heard end
            """;
        // On success the chunk's function is on top of the stack, on failure the error; either is
        // read before the stack is recovered.
        _raise = lua.L.dostring(chunk) == 0 ? new(lua.L, -1) : throw new LuaException(lua.L.Describe(-1));
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void Raise() => _raise.Call();
}
