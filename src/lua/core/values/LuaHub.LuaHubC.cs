namespace Veltrane.LuaLib;

public static partial class LuaHub
{
    /// <summary>What scripts may ask about the binding itself.</summary>
    public static partial class LuaHubC
    {
        /// <summary>The version of the binding's value formats, which a native extension must share.</summary>
        public const int LIB_VER = 15;

        /// <summary>Whether members are served by generated wrappers.</summary>
        public const bool LuaPrecompileEnabled = true;
    }
}
