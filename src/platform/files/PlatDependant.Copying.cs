namespace Veltrane.PlatExt;

// Unlike the other file helpers, these pass a failure on to the caller.
public static partial class PlatDependant
{
    /// <summary>Copies the rest of a stream, flushing after each chunk. Neither stream is closed.</summary>
    public static void CopyTo(Stream src, Stream dst)
    {
        byte[] buffer = DataBufferPool.Take();
        try
        {
            int length;
            do
            {
                length = src.Read(buffer, 0, buffer.Length);
                dst.Write(buffer, 0, length);
                dst.Flush();
            }
            while (length > 0);
        }
        finally
        {
            DataBufferPool.Return(buffer);
        }
    }

    /// <summary>A source that can't be read is only logged, and leaves the destination alone.</summary>
    public static void CopyFile(string? src, string? dst)
    {
        if (IsFileSameName(src, dst) || string.IsNullOrEmpty(src) || string.IsNullOrEmpty(dst))
            return;

        using Stream? source = OpenRead(src);
        if (source is null)
        {
            LogInfo(src + " cannot be read.");
            return;
        }

        try
        {
            using Stream destination = OpenWrite(dst) ?? throw new IOException(dst + " cannot be written.");
            CopyTo(source, destination);
        }
        catch (Exception failure)
        {
            LogInfo(failure);
            throw;
        }
    }

    /// <summary>Replaces the destination in one step, so a failed move leaves it as it was; it is logged as an error.</summary>
    public static void MoveFile(string? src, string? dst)
    {
        (src, dst) = (InStorage(src) ?? LeadsOut(src), InStorage(dst) ?? LeadsOut(dst));
        if (IsFileSameName(src, dst))
        {
            LogInfo($"Move same file: {src} -> {dst}");
            return;
        }

        if (string.IsNullOrEmpty(src) || string.IsNullOrEmpty(dst))
        {
            LogInfo(string.IsNullOrEmpty(src) ? "MoveFile, src is empty" : "MoveFile, dst is empty");
            return;
        }

        ClearFolderAt(dst);
        CreateFolder(Path.GetDirectoryName(dst));
        try
        {
            File.Move(src, dst, overwrite: true);
        }
        catch (Exception failure)
        {
            // One line: the caller says in its own what became of its work, and a stack is for faults of the game alone.
            LogError($"{src} can't be moved to {dst}: {failure.Message}");
            throw;
        }
    }

    private static string? LeadsOut(string? path) =>
        string.IsNullOrEmpty(path) ? path : throw new ArgumentException($"{path} leads out of the storage folder.", nameof(path));
}
