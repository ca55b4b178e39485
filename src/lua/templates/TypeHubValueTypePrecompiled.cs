namespace Veltrane.LuaLib;

public static partial class LuaTypeHub
{
    /// <summary>
    /// The base of the generated hubs of value types; constructing one makes it the hub of T. As it stands it keeps a value in a
    /// box. A hub with another Lua form overrides both pushes, both writes and both reads.
    /// </summary>
    public abstract class TypeHubValueTypePrecompiled<T> : TypeHubValueType, ILuaTrans, ILuaTrans<T>, ILuaPush<T>
    {
        protected TypeHubValueTypePrecompiled() : base(typeof(T)) => PutIntoCache(this);

        protected override bool UpdateDataAfterCall => true;

        public virtual nint PushLua(nint l, T val) => PushLua(l, (object?)val);

        public virtual void SetData(nint l, int index, T val) => SetData(l, index, (object?)val);

        public new virtual T GetLua(nint l, int index) => GetLuaObject(l, index) is T value ? value : default!;

        public virtual object? GetLuaObject(nint l, int index) => base.GetLua(l, index);

        object? ILuaTrans.GetLua(nint l, int index) => GetLuaObject(l, index);
    }
}
