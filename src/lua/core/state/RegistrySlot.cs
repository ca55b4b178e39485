namespace Veltrane.LuaLib;

/// <summary>
/// What the binding keeps under the first integer keys of each state's registry. Up to <see cref="Extend"/> they are the
/// Lua helpers of the same names, from the files in core/scripts. The native extension knows the numbers too.
/// </summary>
internal enum RegistrySlot
{
    GetTable = 1,
    SetTable,
    Next,
    Equal,
    LessThan,
    CollectGarbage,
    Traceback,
    Raising,
    OnError,
    Equality,
    DescribeType,
    DescribeMethod,
    CompileMaker,
    Guarded,
    ProxyMeta,
    Extend,
    RawMetatable,
    CachedMetatable,
    WeakObjects,
    StrongObjects,

    /// <summary>The helper that makes a leaf's function, where LuaJIT's FFI can serve it; else false.</summary>
    Leaf,
    Last = Leaf,
}
