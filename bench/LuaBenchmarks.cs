using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using KilnEngine;
using Veltrane.LuaLib;
using Veltrane.LuaWrap;

namespace Veltrane.Bench;

/// <summary>
/// What a crossing of the Lua boundary costs. The unit, and so the ratio's 1, is a bare callback: a Lua loop that calls an
/// unguarded static function which adds two numbers through plain imports.
/// </summary>
public unsafe class LuaBenchmarks
{
    private const int Calls = 1000;

    private HeadlessHost _host = null!;
    private LuaState _lua = null!;
    private LuaFunc _bare = null!, _guarded = null!, _method = null!, _property = null!, _add = null!;
    private LuaFunc _wrappedMethod = null!, _wrappedGetter = null!, _wrappedSetter = null!;
    private LuaFunc _vectorRead = null!, _vectorWrite = null!;
    private Func<int, int, int> _delegate = null!;

    [GlobalSetup]
    public void Start()
    {
        NativeImports.Register();
        LuaHub.RegisterHubs(EngineHubs.Create, BenchHubs.Create);
        _host = new();
        _lua = new() { ["plain"] = new Plain(), ["wrapped"] = new Wrapped(), ["transform"] = new KilnObject().Transform };
        NativeImports.lua_pushcclosure(_lua.L, &AddBare, 0);
        _lua.L.setglobal("bare");
        _lua.L.pushcfunction(AddGuarded);
        _lua.L.setglobal("guarded");

        (_bare, _guarded) = (Loop("bare(i, 1)"), Loop("guarded(i, 1)"));
        (_method, _property) = (Loop("plain:Add(i, 1)"), Loop("plain.Count"));
        (_wrappedMethod, _wrappedGetter) = (Loop("wrapped:Add(i, 1)"), Loop("wrapped.Count"));
        _wrappedSetter = Repeat("wrapped.Count = i");
        (_vectorRead, _vectorWrite) = (Loop("transform.Position.x"), Repeat("vector.x = i transform.Position = vector"));
        _add = Compile("return function(a, b) return a + b end");
        _delegate = VltLuaDelegateGenerator.CreateDelegate<Func<int, int, int>>(_add)!;
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void BareCallback() => _bare.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void GuardedCallback() => _guarded.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void ReflectedMethod() => _method.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void ReflectedProperty() => _property.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void WrappedMethod() => _wrappedMethod.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void WrappedGetter() => _wrappedGetter.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void WrappedSetter() => _wrappedSetter.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void VectorRead() => _vectorRead.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void VectorWrite() => _vectorWrite.Call();

    [Benchmark]
    public int TypedCallIntoLua() => _add.Call<int, int, int>(1, 2);

    [Benchmark]
    public int DelegateIntoLua() => _delegate(1, 2);

    [UnmanagedCallersOnly]
    private static int AddBare(nint l)
    {
        NativeImports.lua_pushnumber(l, NativeImports.lua_tonumber(l, 1) + NativeImports.lua_tonumber(l, 2));
        return 1;
    }

    private static int AddGuarded(nint l)
    {
        l.pushnumber(l.tonumber(1) + l.tonumber(2));
        return 1;
    }

    private LuaFunc Loop(string expression) => Repeat($"sum = sum + {expression}");

    private LuaFunc Repeat(string statement) => Compile($"""
        local bare, guarded, plain, wrapped, transform, vector = bare, guarded, plain, wrapped, transform, transform.Position
        return function() local sum = 0 for i = 1, {Calls} do {statement} end return sum end
        """);

    private LuaFunc Compile(string chunk)
    {
        using LuaStateRecover stack = _lua.CreateStackRecover();
        return _lua.L.dostring(chunk) == 0 ? new(_lua.L, -1) : throw new LuaException(_lua.L.Describe(-1));
    }

    /// <summary>Served by reflection.</summary>
    public class Plain
    {
        public int Count { get; set; }

        public int Add(int a, int b) => a + b + Count;
    }

    /// <summary>Served by the wrappers that bench.hubs declares.</summary>
    public sealed class Wrapped : Plain;

    private static class NativeImports
    {
        static NativeImports() => NativeLibrary.SetDllImportResolver(
            typeof(NativeImports).Assembly, (name, _, _) => name == LuaCoreLib.LUADLL ? LuaLibrary.Handle : 0);

        /// <summary>Runs the static constructor.</summary>
        public static void Register() { }

        [DllImport(LuaCoreLib.LUADLL)] public static extern double lua_tonumber(nint l, int index);
        [DllImport(LuaCoreLib.LUADLL)] public static extern void lua_pushnumber(nint l, double number);

        [DllImport(LuaCoreLib.LUADLL)]
        public static extern void lua_pushcclosure(nint l, delegate* unmanaged<nint, int> entry, int n);
    }
}
