/*
 * Moves host objects in and out of Lua through the extension's imported functions, with handles in
 * place of the objects. A push or a set allocates the handle, lets the extension store it in an
 * object value, and then records which userdata holds it; a get receives the handle back and
 * resolves it. The same class also hands Lua the makers of the extension's closures and finds
 * exports by name for callers that need a raw address.
 */
using System.Runtime.InteropServices;

namespace Veltrane.LuaLib;

public static partial class LuaHub
{
    // Only while the extension is ready. The value kinds' entries are in NativeValueKind.
    public static unsafe partial class LuaHubC
    {
        /// <summary>What the deepest entry uses: the push of a value that holds vectors.</summary>
        internal const int StackRoom = 12;

        /// <summary>Pushes a new object value, and returns its handle.</summary>
        internal static nint PushObject(nint l, object? val, nint hub, bool shouldCache)
        {
            l.EnsureStack(StackRoom);
            nint handle = val is null ? 0 : LuaHandles.Allocate(val);
            vltlua_pushObject(l, handle, hub, shouldCache ? 1 : 0);
            // The extension creates the userdata, so its address is known only after the call and
            // can't be given to Allocate.
            RecordBlock(l, -1, handle);
            return handle;
        }

        internal static void SetObject(nint l, int index, object? val)
        {
            // Leaves before a handle is allocated, since without a table there would be no value
            // to own it.
            if (!l.istable(index))
                return;

            l.EnsureStack(StackRoom);
            nint handle = val is null ? 0 : LuaHandles.Allocate(val);
            vltlua_setObject(l, index, handle);
            RecordBlock(l, index, handle);
        }

        internal static object? GetObject(nint l, int index)
        {
            // Starts at zero so that a call that writes nothing leaves no random handle to
            // resolve.
            nint handle = 0;
            l.EnsureStack(StackRoom);
            vltlua_getObject(l, index, &handle);
            return LuaHandles.Resolve(handle);
        }

        /// <summary>Pushes a table of the functions that make the extension's closures, each from its upvalues.</summary>
        internal static void PushClosureMakers(nint l)
        {
            l.newtable();
            Add("ObjectIndex", vltlua_pushObjIndex);
            Add("ObjectNewIndex", vltlua_pushObjNewIndex);
            Add("TypeIndex", vltlua_pushTypeIndex);
            Add("TypeNewIndex", vltlua_pushTypeNewIndex);
            Add("Arithmetic", vltlua_pushCommonBinaryOp);
            Add("Equality", vltlua_pushCommonEq);

            void Add(string name, Action<nint, int> pushClosure)
            {
                l.pushcfunction(caller =>
                {
                    // The caller's arguments become the upvalues: with three arguments gettop is
                    // 3, and the closure left on top is the one result. It works on caller, not l,
                    // because a coroutine may be calling.
                    pushClosure(caller, caller.gettop());
                    return 1;
                });
                // Pops the function, so the table is on top again for the next Add and, at the
                // end, for whoever asked for it.
                l.setfield(-2, name);
            }
        }

        /// <summary>
        /// Throws EntryPointNotFoundException for a missing export, which NativeValueKind.For
        /// relies on to detect a kind without entries.
        /// </summary>
        internal static nint Entry(string name) =>
            NativeLibrary.GetExport(NativeLibrary.Load(LIB_PATH, typeof(LuaHubC).Assembly, null), name);

        [DllImport(LIB_PATH)] internal static extern void vltlua_wrapFunctionByTable(nint l, nint methodmeta);
        [DllImport(LIB_PATH)] internal static extern void MakeExtend(nint l, int index);
        [DllImport(LIB_PATH)] internal static extern void MakeUnextend(nint l, int index);

        /// <summary>The host resolves a handle only in the userdata that owns it, so it must learn which that is.</summary>
        private static void RecordBlock(nint l, int value, nint handle)
        {
            // Null has handle 0 and so no owner to record. A failed TryPushHidden has pushed
            // nothing, so this way out needs no pop.
            if (handle == 0 || !l.TryPushHidden(value, LRKEY_TARGET))
                return;
            LuaHandles.SetBlock(handle, l.touserdata(-1));
            l.pop(1);
        }

        [DllImport(LIB_PATH)] private static extern void vltlua_pushObject(nint l, nint obj, nint type, int shouldCache);
        [DllImport(LIB_PATH)] private static extern void vltlua_setObject(nint l, int index, nint obj);
        [DllImport(LIB_PATH)] private static extern void vltlua_getObject(nint l, int index, nint* obj);
        /// <summary>
        /// This import and the five after it must keep the shape of Action&lt;nint, int&gt;, by
        /// which Add takes them.
        /// </summary>
        [DllImport(LIB_PATH)] private static extern void vltlua_pushObjIndex(nint l, int n_upvalue);
        [DllImport(LIB_PATH)] private static extern void vltlua_pushObjNewIndex(nint l, int n_upvalue);
        [DllImport(LIB_PATH)] private static extern void vltlua_pushTypeIndex(nint l, int n_upvalue);
        [DllImport(LIB_PATH)] private static extern void vltlua_pushTypeNewIndex(nint l, int n_upvalue);
        [DllImport(LIB_PATH)] private static extern void vltlua_pushCommonBinaryOp(nint l, int n_upvalue);
        [DllImport(LIB_PATH)] private static extern void vltlua_pushCommonEq(nint l, int n_upvalue);
    }
}
