/*
 * Puts together shader sources and adds them to the catalog: kit, skin and face at three
 * qualities, and one for hair.
 */
namespace Veltrane.Content.Players;

/// <summary>Makes the players' ten shaders from the three programs in shaders/Player.</summary>
internal static class PlayerShaders
{
    public const string Hair = "Common/Shaders/Player/Hair.shader";

    private const string Shared = "Surface.glsl";

    public static void AddTo(Catalog catalog)
    {
        // Index numbers the sets by their place, so Low is quality 0, Middle 1 and High 2.
        foreach ((int quality, PlayerShaderSet set) in
            new[] { PlayerShaderSet.Low, PlayerShaderSet.Middle, PlayerShaderSet.High }.Index())
        {
            Add(set.Kit, "Cloth", quality);
            Add(set.Skin, "Skin", quality);
            Add(set.Face, "Skin", quality, "#define FACE\n");
        }

        Add(Hair, "Hair", quality: 2);

        // The defines go in just ahead of the shared code, which can then test them. The include
        // line must match this text exactly, or Replace leaves the program as it was, without
        // defines or shared code.
        void Add(string path, string program, int quality, string defines = "") => catalog.Add(path, Shader.Parse(
            $"shader Player/{Path.GetFileNameWithoutExtension(path)}\n"
            + Read($"{program}.program").Replace($"#include {Shared}", $"#define QUALITY {quality}\n{defines}{Read(Shared)}")));

        string Read(string file) => File.ReadAllText(catalog.SourcePath($"shaders/Player/{file}"));
    }
}
