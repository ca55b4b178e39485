using System.Collections.Concurrent;

namespace Veltrane.LuaLib;

public static partial class LuaTypeHub
{
    /// <summary>
    /// Stands for one host type in every state: it knows the type's members, builds its type table, and pushes and reads its
    /// objects. Constructing a hub costs next to nothing, as the members are gathered when a state first needs them.
    /// </summary>
    public partial class TypeHubBase(Type? type) : SelfHandled, ILuaTypeHub, ILuaConvert, IGenericDefinitions
    {
        private static int _lastSerial;

        private readonly int _serial = Interlocked.Increment(ref _lastSerial);
        private ConcurrentDictionary<int, Type>? _genericTypes;

        public Type? t { get; } = type;

        /// <summary>Whether an object keeps one Lua value for as long as a state refers to it.</summary>
        public virtual bool ShouldCache => true;

        /// <summary>Whether reflective members write a changed receiver back into its Lua value.</summary>
        protected virtual bool UpdateDataAfterCall => false;

        bool IGenericDefinitions.HasDefinitions => _genericTypes is not null;

        public virtual nint PushLua(nint l, object? val) => PushLuaCommon(l, val);

        public virtual object? GetLua(nint l, int index) =>
            LuaHub.LuaHubC.Ready ? LuaHub.LuaHubC.GetObject(l, index) : l.GetLuaTableObjectDirect(index);

        public virtual void SetData(nint l, int index, object? val)
        {
            if (LuaHub.LuaHubC.Ready)
                LuaHub.LuaHubC.SetObject(l, index, val);
            else
                LuaCommonMeta.LuaTransCommon.Instance.SetData(l, index, val);
        }

        public Type? GetType(nint l, int index) => t;

        public virtual bool PushFromCache(nint l, object? val)
        {
            if (val is not null)
                return LuaObjCache.PushObjFromCache(l, val);
            l.pushnil();
            return true;
        }

        /// <summary>Pushes a new object value, without entering it in the cache, and returns its handle.</summary>
        public nint PushLuaCommon(nint l, object? val)
        {
            if (LuaHub.LuaHubC.Ready)
                return LuaHub.LuaHubC.PushObject(l, val, r, ShouldCache);

            l.createtable(0, 2);
            RegistrySlot metatable = ShouldCache ? RegistrySlot.CachedMetatable : RegistrySlot.RawMetatable;
            nint handle = LuaHub.PushHandleUserdata(l, val, metatable);
            l.SetHidden(-2, LRKEY_TARGET);
            CompleteWrapper(l);
            return handle;
        }

        /// <summary>Pushes an object through this hub, or the value that the state already has for it.</summary>
        public void PushLuaObject(nint l, object? val)
        {
            if (l == 0)
                return;

            if (val is null)
                PushLua(l, null);
            else if (!ShouldCache || !LuaObjCache.PushObjFromCache(l, val))
                PushAndCache(l, val);
        }

        /// <summary>Pushes the type table.</summary>
        public void PushToLuaCached(nint l) => l.PushLuaType(this);

        /// <summary>Gives the table on top the metatable of this type's objects.</summary>
        public void SetObjectMetatable(nint l)
        {
            LuaContext context = LuaContext.Of(l);
            if (context.ObjectMetatable(_serial) == 0)
            {
                PushLuaTypeRaw(l);
                l.pop(1);
            }

            l.getref(context.ObjectMetatable(_serial));
            l.setmetatable(-2);
        }

        /// <summary>
        /// Pushes a Lua function that takes a value for each key and returns a table of them with this type's metatable. One call
        /// of it is faster than filling a table through the C API.
        /// </summary>
        protected void PushTableMaker(nint l, LuaString[] keys)
        {
            l.EnsureStack(WorkingRoom + keys.Length);
            l.pushlightuserdata(r);
            l.rawget(LUA_REGISTRYINDEX);
            if (l.isnil(-1))
                CompileTableMaker(l, keys);
        }

        /// <summary>Makes the table on top, which holds its value under the target key, a value of this type.</summary>
        public void CompleteWrapper(nint l)
        {
            l.pushlightuserdata(r);
            l.SetHidden(-2, LRKEY_TYPE_TRANS);
            SetObjectMetatable(l);
        }

        public LuaConvertFunc? GetConverter(Type totype)
        {
            EnsureMembers();
            return _ConvertFuncs.GetValueOrDefault(totype);
        }

        /// <summary>Lets scripts construct the definition by indexing this hub's type table with types.</summary>
        public void RegGenericTypeDefinition(Type definition) =>
            LazyInitializer.EnsureInitialized(ref _genericTypes)[definition.GetGenericArguments().Length] = definition;

        bool IGenericDefinitions.Defines(int arity) => _genericTypes!.ContainsKey(arity);

        void IGenericDefinitions.PushInstance(nint l, Type[] arguments)
        {
            TypeHubBase instance = EmptyTypeHub;
            try
            {
                instance = GetTypeHub(_genericTypes![arguments.Length].MakeGenericType(arguments));
            }
            catch (Exception failure)
            {
                l.LogError(failure);
            }

            instance.PushToLuaCached(l);
        }

        internal void PushAndCache(nint l, object val)
        {
            nint handle = PushLua(l, val);
            if (handle != 0 && ShouldCache)
                LuaObjCache.RegObj(l, val, -1, handle);
        }

        private void CompileTableMaker(nint l, LuaString[] keys)
        {
            l.pop(1);
            l.PushSlot(RegistrySlot.CompileMaker);
            l.newtable();
            SetObjectMetatable(l);
            l.pushstring(string.Join(", ", keys.Select(key => key.Str)));
            l.call(2, 1);
            l.pushvalue(-1);
            l.SetHidden(LUA_REGISTRYINDEX, r);
        }
    }
}
