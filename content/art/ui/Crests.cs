/*
 * Paints one crest picture for each opponent and stores it under the club's short name. AddTo
 * prepares the lettering once per club; Crest then colours each pixel by layering pattern, band
 * and name within an outline.
 */
using KilnEngine.UI;
using Veltrane.Content.Players;

namespace Veltrane.Content.UI;

/// <summary>
/// A crest for each opponent: a shield or a roundel in its shirt's pattern, with a band that bears its short name.
/// </summary>
internal static class Crests
{
    private const int Size = 192;
    private const int LetterSize = 40;

    public static void AddTo(Catalog catalog)
    {
        // Numbering comes before the skip, so the first opponent has index 1. That index selects
        // both shirt pattern and outline; every third crest is a roundel.
        foreach ((int index, Club club) in Club.ReadAll(catalog.SourcePath("")).Index().Skip(1))
        {
            var name = new Lettering(catalog.Get<Font>(Fonts.AssetPath), club.Short, LetterSize);
            Brand.AddPicture(catalog, $"Game/UI/Crests/{club.Short}.png", Texture2D.Paint(Size, Size, mipmaps: true, (u, v) =>
                Crest(club, index, name, new(2 * u - 1, 2 * v - 1))));
        }
    }

    private static Color Crest(Club club, int index, Lettering name, Vector2 at)
    {
        float outline = index % 3 == 0 ? at.Length - 0.9f : Brand.Shield(at);
        Color field = club.Primary
            .Under(club.Secondary, Kit.PatternOf(index)(at.x * 0.2f, 0.31f + at.y * 0.25f))
            .Under(Color.White, Inside(MathF.Abs(at.y) - 0.29f))
            .Under(Brand.Night, Inside(MathF.Abs(at.y) - 0.26f))
            .Under(Color.White, name.InkAt(at * Size / 2));
        // From the edge inwards: a white rim 0.05 wide, a dark line of 0.04, then the field.
        return Color.White.Under(Brand.Night, Inside(outline + 0.05f)).Under(field, Inside(outline + 0.09f))
            .WithAlpha(Inside(outline));
    }

    private static float Inside(float distance) => FloatMath.Clamp01(0.5f - distance * Size / 2);
}
