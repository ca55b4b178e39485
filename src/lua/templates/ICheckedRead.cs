namespace Veltrane.LuaLib;

/// <summary>A hub that can read any Lua value, not just its own tables.</summary>
internal interface ICheckedRead<out T>
{
    T GetLuaChecked(nint l, int index);
}
