using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib.Hubs;

/// <summary>
/// A structure as an object around a copy. The box never leaves its Lua value, as pushes and reads both copy, so a setter can
/// change it in place and allocates nothing.
/// </summary>
internal abstract class BoxedForm<T> : ValueForm<T> where T : struct
{
    public sealed override nint PushLua(nint l, T val) => PushLuaCommon(l, val);

    public sealed override T GetLuaRaw(nint l, int index) => l.GetLuaTableObjectChecked(index) is T value ? value : default;

    /// <summary>A table that stands for something else is left alone.</summary>
    protected sealed override void WriteRaw(nint l, int table, T val)
    {
        if (l.GetLuaTableObjectDirect(table) is { } box && box is T)
            Unsafe.Unbox<T>(box) = val;
    }
}
