namespace Veltrane.Content;

/// <summary>Folders as lists of files, in an order that is the same on every machine.</summary>
internal static class FileTree
{
    /// <summary>Each file's name relative to the folder, and its path.</summary>
    public static IEnumerable<(string Name, string Path)> List(string folder) => !Directory.Exists(folder) ? [] : Directory
        .GetFiles(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(path => (Path.GetRelativePath(folder, path).Replace('\\', '/'), path));

    public static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public static void Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void Delete(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
