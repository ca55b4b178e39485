using System.IO.Compression;

namespace Veltrane.KilnFramework;

/// <summary>One thread's open view of a zip archive; opening reads its directory, so it is kept.</summary>
internal sealed class ThreadArchive
{
    private string? _path;
    private Stream? _stream;
    private ZipArchive? _archive;

    /// <summary>Null when there is no file or it can't be opened. A stream that somebody closed is opened again.</summary>
    public Stream? StreamOf(string? path)
    {
        if (path == _path && _stream is { CanSeek: true })
            return _stream;

        _stream?.Dispose();
        (_path, _archive) = (path, null);
        return _stream = path is null ? null : PlatDependant.OpenRead(path);
    }

    public ZipArchive? ArchiveOf(string? path)
    {
        try
        {
            return StreamOf(path) is { } stream ? _archive ??= new(stream, ZipArchiveMode.Read) : null;
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException)
        {
            PlatDependant.LogError($"{path} can't be read as a zip archive: {failure.Message}");
            return null;
        }
    }
}
