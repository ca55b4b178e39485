using Veltrane.KilnFramework;

/// <summary>
/// Gives a scene object a script. The host's own Lua value gets its extra values as "___ex" and is handed to the <c>attach</c>
/// function of a module; from then on its methods are called by name, "awake" and "onDestroy" by the host itself and the rest
/// by forwarders. A host binds once: when it is created, first reaches Lua, or is first called through a forwarder.
/// </summary>
public partial class VltKilnLuaBehav : KilnBehaviour
{
    private const string NoFileFallback = "Init it by file. - Disabled";

    /// <summary>The module to require; none leaves the value without methods.</summary>
    public string? InitLuaPath;

    /// <summary>
    /// Hosts that were bound before their creation. The engine won't tell them of their destruction if that never comes.
    /// </summary>
    private static readonly List<VltKilnLuaBehav> DestroyReg = [];

    private static TypeHubPrecompiled_VltKilnLuaBehav? _precompiledHub;

    private BaseLua? _self;
    private bool _luaBinded;
    private bool _destroyed;
    private bool _awaken;

    public string? initLuaPath { get => InitLuaPath; set => InitLuaPath = value; }

    /// <summary>The bound Lua value; null before the binding and after the destruction.</summary>
    public BaseLua? HostingUserData => _self;

    public bool ShouldBindLua => !_luaBinded && !_destroyed && this;

    /// <summary>Makes the hub through which a host binds itself when it first reaches Lua.</summary>
    public static void Init() => _precompiledHub ??= new();

    /// <summary>Ends the scripts of the hosts that were destroyed without ever having been created.</summary>
    public static void CheckDestroyed()
    {
        while (DestroyReg.Find(host => !host) is { } destroyed)
            destroyed.RunDestroySteps();
    }

    public void BindLua()
    {
        if (!ShouldBindLua)
            return;

        _luaBinded = true;
        nint l = KilnLua.GlobalLua;
        using var stack = new LuaStateRecover(l);
        l.PushLuaObject(this);
        BindLua(l, -1);
    }

    /// <summary>Binds to the host's Lua value at an index, without asking <see cref="ShouldBindLua"/>.</summary>
    public void BindLua(nint l, int index)
    {
        CheckDestroyed();
        _luaBinded = true;
        _self = BindBehav(l, this, index);
        if (!_awaken && this && !IsActiveAndEnabled)
            DestroyReg.Add(this);
    }

    /// <summary>A key such as "a.b" makes nested tables; a missing object is left out.</summary>
    public static void ExpandExFields(nint l, VltKilnLuaBehav behav, int index)
    {
        using var stack = new LuaStateRecover(l);
        int host = l.NormalizeIndex(index);
        l.newtable();
        l.pushvalue(-1);
        l.SetField(host, "___ex");
        foreach ((string key, object? value) in behav.ExpandExVal().Where(entry => entry.Value is not NotAvailableExVal))
            l.SetHierarchical(stack.Top + 1, key, value);
    }

    /// <summary>Gives a handle of the host's value, even when its module fails.</summary>
    public static BaseLua BindBehav(nint l, VltKilnLuaBehav behav, int index)
    {
        using var stack = new LuaStateRecover(l);
        int host = l.NormalizeIndex(index);
        ExpandExFields(l, behav, host);
        if (!string.IsNullOrEmpty(behav.InitLuaPath))
            Attach(l, behav.InitLuaPath, host);

        l.pushvalue(host);
        return new(l, l.refer());
    }

    internal void RunDestroySteps()
    {
        DestroyReg.Remove(this);
        if (_destroyed)
            return;

        _destroyed = true;
        CallLuaFunc("onDestroy");
        _self?.Dispose();
        _self = null;
        ClearExVal();
        CheckDestroyed();
    }

    protected override void OnCreate()
    {
        BindLua();
        LanguageConverter.IterateText(Transform);
        _awaken = true;
        DestroyReg.Remove(this);
        CallLuaFunc("awake");
    }

    protected override void OnDestroy() => RunDestroySteps();

    private static void Attach(nint l, string module, int host)
    {
        if (!KilnLua.PushModule(l, module))
        {
            PlatDependant.LogInfo($"Failed to init script by require {module}. Now Init it by file.");
            PlatDependant.LogInfo(NoFileFallback);
        }
        else if (!l.istable(-1))
        {
            PlatDependant.LogError($"Failed to init script by require {module}. (Not a table.) Now Init it by file.");
            PlatDependant.LogInfo(NoFileFallback);
        }
        else
        {
            l.GetField(-1, "attach");
            if (!l.isfunction(-1))
                return;

            l.pushvalue(host);
            l.CallInternal(l.gettop() - 1);
        }
    }

    /// <summary>Binds a host when it is first pushed. Its members reach Lua by reflection.</summary>
    public sealed class TypeHubPrecompiled_VltKilnLuaBehav : LuaTypeHub.TypeHubCommonPrecompiled<VltKilnLuaBehav>
    {
        public override nint PushLua(nint l, object? val)
        {
            nint handle = base.PushLua(l, val);
            if (val is not VltKilnLuaBehav host)
                return handle;

            // Cached first: the script may push its host again while it is being attached.
            LuaObjCache.RegObj(l, host, -1, handle);
            if (host.ShouldBindLua)
                host.BindLua(l, -1);
            return 0;
        }
    }
}
