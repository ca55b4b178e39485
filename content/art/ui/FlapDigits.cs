using KilnEngine.UI;
using Veltrane.Content.Players;

namespace Veltrane.Content.UI;

/// <summary>The ten faces of the scoreboard's flaps. Each is a texture of its own, since a flap shows the whole of one.</summary>
internal static class FlapDigits
{
    private const int LetterSize = 150;

    private static readonly Vector2 Size = new(144, 192);

    public static void AddTo(Catalog catalog)
    {
        for (int digit = 0; digit <= 9; digit++)
        {
            var figure = new Lettering(catalog.Get<Font>(Fonts.AssetPath), $"{digit}", LetterSize);
            Brand.AddPicture(
                catalog, $"Game/UI/Digits/{digit}.png", Texture2D.Paint((int)Size.x, (int)Size.y, mipmaps: true, (u, v) =>
                    Face(figure, Vector2.Scale(new(u - 0.5f, v - 0.5f), Size))));
        }
    }

    private static Color Face(Lettering figure, Vector2 pixel) => Color.White.Shaded(pixel.y > 0 ? 0.98f : 0.88f)
        .Under(Brand.Night, MathF.Max(figure.InkAt(pixel), Brush.Band(pixel.y, 0, 1, 0.5f)))
        .WithAlpha(FloatMath.Clamp01(0.5f - WidgetArt.RoundedBox(pixel, Size / 2, 16)));
}
