using System.Runtime.InteropServices;

namespace Veltrane.LuaLib;

public static partial class LuaHub
{
    /// <summary>
    /// The optional native extension, from src/native. Whether it is used is decided once, silently; without it the host does
    /// the same work.
    /// </summary>
    public static unsafe partial class LuaHubC
    {
        /// <summary>The version of the binding's value formats, which the extension must share.</summary>
        public const int LIB_VER = 15;

        /// <summary>Whether members are served by generated wrappers.</summary>
        public const bool LuaPrecompileEnabled = true;

        public const string LIB_PATH = "VltLuaNative";

        public static readonly bool Ready = HandOver();

        private static bool HandOver()
        {
            try
            {
                LuaLibrary.ShareWithLaterLibraries();
                // Looked for where the imports below look: without it, the usual case, their first call would throw.
                if (!NativeLibrary.TryLoad(LIB_PATH, typeof(LuaHubC).Assembly, null, out _) || vltlua_checkVer(LIB_VER) == 0)
                    return false;

                vltlua_setCSFuncs(
                    &CB_PushType, &RawGC, &CachedGC, &RawToStr, &OnError, &GenericIndex, &GenericNewIndex, &RawEq,
                    LuaExtend.LuaTransExtend.Instance.r);
                return true;
            }
            catch (Exception)
            {
                return false;
            }
        }

        /// <summary>Pushes the type table of the hub that a handle stands for, or nil.</summary>
        internal static void PushType(nint l, nint r)
        {
            int top = l.gettop();
            try
            {
                if (LuaHandles.Resolve(r) is ILuaTypeHub hub)
                {
                    hub.PushLuaTypeRaw(l);
                    return;
                }
            }
            catch (Exception failure)
            {
                PlatDependant.LogError(failure);
            }

            l.settop(top);
            l.pushnil();
        }

        [UnmanagedCallersOnly] private static void CB_PushType(nint l, nint r) => PushType(l, r);
        [UnmanagedCallersOnly] private static int RawGC(nint l) => Guard(l, LuaCommonMeta.LuaFuncRawGC);
        [UnmanagedCallersOnly] private static int CachedGC(nint l) => Guard(l, LuaCommonMeta.LuaFuncCachedGC);
        [UnmanagedCallersOnly] private static int RawToStr(nint l) => Guard(l, LuaCommonMeta.LuaFuncRawToStr);
        [UnmanagedCallersOnly] private static int OnError(nint l) => Guard(l, LuaFuncOnError);
        [UnmanagedCallersOnly] private static int GenericIndex(nint l) => Guard(l, GenericInstances.Index);
        [UnmanagedCallersOnly] private static int GenericNewIndex(nint l) => Guard(l, GenericInstances.NewIndex);
        [UnmanagedCallersOnly] private static int RawEq(nint l) => Guard(l, LuaCommonMeta.LuaFuncRawEq);

        [DllImport(LIB_PATH)] private static extern int vltlua_checkVer(int ver);

        [DllImport(LIB_PATH)]
        private static extern void vltlua_setCSFuncs(
            delegate* unmanaged<nint, nint, void> funcPushType,
            delegate* unmanaged<nint, int> func_Rawgc, delegate* unmanaged<nint, int> func_Cachedgc,
            delegate* unmanaged<nint, int> func_RawToStr, delegate* unmanaged<nint, int> func_OnError,
            delegate* unmanaged<nint, int> func_GGetter, delegate* unmanaged<nint, int> func_GSetter,
            delegate* unmanaged<nint, int> func_RawEq, nint extTrans);
    }
}
