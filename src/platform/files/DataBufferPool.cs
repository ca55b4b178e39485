namespace Veltrane.PlatExt;

/// <summary>Each thread's spare buffers for stream copies. A buffer comes back with whatever its last user left in it.</summary>
public static class DataBufferPool
{
    public const int BufferSize = 1 << 20;

    [ThreadStatic] private static Stack<byte[]>? _spare;

    public static byte[] Take() => _spare is not null && _spare.TryPop(out byte[]? buffer) ? buffer : new byte[BufferSize];

    public static void Return(byte[] buffer) => (_spare ??= []).Push(buffer);
}
