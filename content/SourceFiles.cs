/*
 * Adds what lies under "text" as raw bytes and what lies under "shaders" in parsed form, each
 * under its listed name.
 */
namespace Veltrane.Content;

/// <summary>The assets that are written by hand.</summary>
internal static class SourceFiles
{
    public static void AddTo(Catalog catalog)
    {
        foreach ((string name, string path) in FileTree.List(catalog.SourcePath("text")))
            catalog.Add(name, new TextAsset(File.ReadAllBytes(path)));
        // The ending is compared exactly, so other files are passed over, and it stays in the
        // asset's name.
        foreach ((string name, string path) in FileTree.List(catalog.SourcePath("shaders"))
            .Where(file => Path.GetExtension(file.Name) == ".shader"))
            catalog.Add("Common/Shaders/" + name, Shader.Parse(File.ReadAllText(path)));
    }
}
