using System.Text;

namespace Veltrane.LuaLib;

/// <summary>Registry references, running chunks, byte buffers and text encoders, on top of the C API.</summary>
public static class LuaLibEx
{
    private const int MostBytesPerCharacter = 4;

    public static int refer(this nint l) => l.refer(LUA_REGISTRYINDEX);

    public static void unref(this nint l, int refid) => l.unref(LUA_REGISTRYINDEX, refid);

    public static void getref(this nint l, int refid) => l.rawget(LUA_REGISTRYINDEX, refid);

    public static int dobuffer(this nint l, byte[] chunk) => l.RunLoaded(l.loadbuffer(chunk, chunk.Length, "unnamed-chunk"), 0);

    public static int dofile(this nint l, string fileName, int errfunc) => l.RunLoaded(l.loadfile(fileName), errfunc);

    public static void pushbuffer(this nint l, byte[] buffer) => l.pushlstring(buffer, buffer.Length);

    public static int getn(this nint l, int index) => (int)l.objlen(index);

    /// <summary>UTF-8, in a buffer with room for the longest encoding of one more character; the rest is zero.</summary>
    public static byte[] DefaultEncode(string str)
    {
        var buffer = new byte[MostBytesPerCharacter * (str.Length + 1)];
        Encoding.UTF8.GetBytes(str, buffer);
        return buffer;
    }

    public static byte[] SystemEncode(string str) => DefaultEncode(str);

    public static byte[] ASCIIEncode(string str) => Encoding.ASCII.GetBytes(str);
}
