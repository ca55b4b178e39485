using System.Text.Json.Nodes;

namespace Veltrane.Content.Tests;

public class KitTextureTests : PackageTest
{
    /// <summary>
    /// Where the shader dyes the cloth with the shirt's colour the texture is clear. On the user's shorts that is their side
    /// stripe and their hem, and nowhere else: the shorts themselves keep the club's second colour.
    /// </summary>
    [Fact]
    public void The_trim_of_the_user_s_shorts_is_dyed_with_the_shirt_and_the_shorts_are_not()
    {
        JsonNode clubs = Data("clubs"), wardrobe = Data("wardrobe");
        JsonNode outfielder = clubs[0]!["players"]!.AsArray().First(player => (string)player!["role"]! != "GK")!;
        JsonNode kit = wardrobe["players"]![(string)outfielder["name"]!]!["kit"]!;
        var cloth = Load<Texture2D>((string)kit["texture"]!);

        // In the shorts' own coordinates, once round the leg and down from the waist.
        (string Where, float Round, float Down, bool IsDyed)[] places =
        [
            ("hem", 0.25f, 0.95f, true), ("side stripe", 0.5f, 0.5f, true), ("front", 0.25f, 0.5f, false),
            ("back", 0.75f, 0.3f, false),
        ];
        foreach ((string where, float round, float down, bool isDyed) in places)
        {
            // The left leg: its corner and its size in the texture, both running backwards.
            (float u, float v) = (0.59f - 0.34f * round, 0.23f - 0.22f * down);
            Color texel = cloth.GetPixel((int)(u * cloth.Width), (int)(v * cloth.Height));
            Assert.True(isDyed ? texel.a < 0.05f : texel.a > 0.95f, $"The shorts' {where} is {texel}.");
        }
    }
}
