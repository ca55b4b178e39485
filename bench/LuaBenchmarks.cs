using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using KilnEngine;
using Veltrane.LuaLib;
using Veltrane.LuaWrap;

namespace Veltrane.Bench;

/// <summary>
/// What a crossing of the Lua boundary costs. The unit, and so the ratio's 1, is a bare callback: a Lua loop that calls an
/// unguarded static function which adds two numbers through plain imports. Plain imports pay the runtime's thread transition,
/// which the binding's own imports of the library's leaf functions skip, so the same callback through imports like the
/// binding's is measured too. Beside the managed bytes, each crossing's Lua heap bytes are counted with the collector stopped.
/// </summary>
[Config(typeof(LuaHeapColumn.Config))]
public unsafe class LuaBenchmarks
{
    private const int Calls = 1000;

    private static readonly Dictionary<string, double> HeapBytes = [];

    private HeadlessHost _host = null!;
    private LuaState _lua = null!;
    private LuaFunc _bare = null!, _bareOwn = null!, _guarded = null!, _method = null!, _property = null!, _add = null!;
    private LuaFunc _wrappedMethod = null!, _wrappedGetter = null!, _wrappedSetter = null!, _wrappedLeaf = null!;
    private LuaFunc _vectorRead = null!, _vectorWrite = null!;
    private Func<int, int, int> _delegate = null!;

    [GlobalSetup]
    public void Start()
    {
        NativeImports.Register();
        LuaHub.RegisterHubs(EngineHubs.Create, BenchHubs.Create);
        _host = new();
        _lua = new()
        {
            ["plain"] = new Plain(),
            ["wrapped"] = new Wrapped(),
            ["Wrapped"] = typeof(Wrapped),
            ["transform"] = new KilnObject().Transform,
        };
        NativeImports.lua_pushcclosure(_lua.L, &AddBare, 0);
        _lua.L.setglobal("bare");
        NativeImports.lua_pushcclosure(_lua.L, &AddBareOwn, 0);
        _lua.L.setglobal("bareOwn");
        _lua.L.pushcfunction(AddGuarded);
        _lua.L.setglobal("guarded");

        (_bare, _bareOwn, _guarded) = (Loop("bare(i, 1)"), Loop("bareOwn(i, 1)"), Loop("guarded(i, 1)"));
        (_method, _property) = (Loop("plain:Add(i, 1)"), Loop("plain.Count"));
        (_wrappedMethod, _wrappedGetter) = (Loop("wrapped:Add(i, 1)"), Loop("wrapped.Count"));
        (_wrappedSetter, _wrappedLeaf) = (Repeat("wrapped.Count = i"), Loop("Wrapped.Sum(i, 1)"));
        (_vectorRead, _vectorWrite) = (Loop("transform.Position.x"), Repeat("vector.x = i transform.Position = vector"));
        _add = Compile("return function(a, b) return a + b end");
        _delegate = VltLuaDelegateGenerator.CreateDelegate<Func<int, int, int>>(_add)!;
        CountHeapBytes();
    }

    /// <summary>The Lua heap bytes of one crossing in the named benchmark, or null if it was not counted.</summary>
    public static double? LuaHeapBytes(string benchmark) =>
        HeapBytes.TryGetValue(benchmark, out double bytes) ? bytes : null;

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void BareCallback() => _bare.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void BareCallbackOwnImports() => _bareOwn.Call();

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

    /// <summary>A static method that takes and returns numbers, declared a leaf: on LuaJIT, called through the FFI.</summary>
    [Benchmark(OperationsPerInvoke = Calls)]
    public void WrappedLeaf() => _wrappedLeaf.Call();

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

    [UnmanagedCallersOnly]
    private static int AddBareOwn(nint l)
    {
        OwnImports.lua_pushnumber(l, OwnImports.lua_tonumber(l, 1) + OwnImports.lua_tonumber(l, 2));
        return 1;
    }

    private static int AddGuarded(nint l)
    {
        l.pushnumber(l.tonumber(1) + l.tonumber(2));
        return 1;
    }

    /// <summary>
    /// Runs each crossing once more after it has warmed up, with the collector stopped, so that what the heap grows by is what
    /// the crossings made. The loops' own arithmetic makes nothing.
    /// </summary>
    private void CountHeapBytes()
    {
        (string Name, Action Run, int Crossings)[] runs =
        [
            (nameof(BareCallback), BareCallback, Calls), (nameof(BareCallbackOwnImports), BareCallbackOwnImports, Calls),
            (nameof(GuardedCallback), GuardedCallback, Calls), (nameof(ReflectedMethod), ReflectedMethod, Calls),
            (nameof(ReflectedProperty), ReflectedProperty, Calls), (nameof(WrappedMethod), WrappedMethod, Calls),
            (nameof(WrappedGetter), WrappedGetter, Calls), (nameof(WrappedSetter), WrappedSetter, Calls),
            (nameof(WrappedLeaf), WrappedLeaf, Calls),
            (nameof(VectorRead), VectorRead, Calls), (nameof(VectorWrite), VectorWrite, Calls),
            (nameof(TypedCallIntoLua), Repeated(() => TypedCallIntoLua()), Calls),
            (nameof(DelegateIntoLua), Repeated(() => DelegateIntoLua()), Calls),
        ];
        foreach ((string name, Action run, int crossings) in runs)
        {
            for (int warming = 0; warming < 3; warming++)
                run();

            _lua.L.gc(LuaCoreLib.LUA_GCSTOP, 0);
            long before = LuaHeap();
            run();
            long after = LuaHeap();
            _lua.L.gc(LuaCoreLib.LUA_GCRESTART, 0);
            HeapBytes[name] = (double)(after - before) / crossings;
        }

        static Action Repeated(Action call) => () =>
        {
            for (int i = 0; i < Calls; i++)
                call();
        };
    }

    private long LuaHeap() =>
        (_lua.L.gc(LuaCoreLib.LUA_GCCOUNT, 0) * 1024L) + _lua.L.gc(LuaCoreLib.LUA_GCCOUNTB, 0);

    private LuaFunc Loop(string expression) => Repeat($"sum = sum + {expression}");

    private LuaFunc Repeat(string statement) => Compile($"""
        local bare, bareOwn, guarded, plain, wrapped, Wrapped = bare, bareOwn, guarded, plain, wrapped, Wrapped
        local transform, vector = transform, transform.Position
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

    /// <summary>Served by the wrappers that bench.hubs declares. On LuaJIT the leaf is called through the FFI.</summary>
    public sealed class Wrapped : Plain
    {
        public static int Sum(int a, int b) => a + b;
    }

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

    /// <summary>Like the binding's: leaf functions that never step the collector skip the thread transition.</summary>
    private static class OwnImports
    {
        [DllImport(LuaCoreLib.LUADLL), SuppressGCTransition] public static extern double lua_tonumber(nint l, int index);
        [DllImport(LuaCoreLib.LUADLL), SuppressGCTransition] public static extern void lua_pushnumber(nint l, double number);
    }
}
