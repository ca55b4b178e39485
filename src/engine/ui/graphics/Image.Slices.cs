/*
 * Builds the mesh of sliced and tiled images. Bands cuts each axis on its own into stretches that
 * pair a length in the rectangle with a length in the texture, and FillSlices draws one quad
 * wherever a column crosses a row. The bands span the whole rectangle, whatever PreservesAspect
 * says.
 */
namespace KilnEngine.UI;

public partial class Image
{
    /// <summary>Beyond this many along one axis, tiles grow instead of multiplying.</summary>
    private const int MaxTiles = 128;

    private void FillSlices(MeshBuilder mesh, Sprite sprite)
    {
        List<Band> rows = Bands(sprite, RectAxis.Vertical);
        // A sprite without a border is all inner, so leaving out its centre would draw nothing.
        bool hollow = !FillsCenter && sprite.Border != Vector4.Zero;
        foreach (Band column in Bands(sprite, RectAxis.Horizontal))
        {
            foreach (Band row in rows)
            {
                if (hollow && column.IsInner && row.IsInner)
                    continue;

                var uv = new Rect(column.UvStart, row.UvStart, column.UvSize, row.UvSize);
                mesh.AddQuad(new(column.Start, row.Start, column.Size, row.Size), Color, uv);
            }
        }
    }

    /// <summary>Cuts one axis into the near border, the middle (one band, or one for each tile) and the far border.</summary>
    private List<Band> Bands(Sprite sprite, RectAxis axis)
    {
        (float start, float size) = (RectTransform.Rect.Min.On(axis), RectTransform.Rect.Size.On(axis));
        (float near, float far) = (sprite.Border[(int)axis], sprite.Border[(int)axis + 2]);
        float inner = sprite.Rect.Size.On(axis) - near - far;
        float uvStart = sprite.UvRect.Min.On(axis), uvPerPixel = sprite.UvRect.Size.On(axis) / sprite.Rect.Size.On(axis);

        // Borders that don't fit shrink on both axes alike, so that round corners stay round.
        float scale = MathF.Min(BorderScale(sprite, RectAxis.Horizontal), BorderScale(sprite, RectAxis.Vertical));
        float middle = size - (near + far) * scale;
        // A slice has one tile as long as the middle. Tiles keep the sprite's size until more than
        // MaxTiles would be needed: a middle of 1280 makes them at least 10 long.
        float tile = Type == DrawType.Tiles && inner > 0 ? MathF.Max(inner * UnitsPerPixel, middle / MaxTiles) : middle;

        List<Band> bands = [new(start, near * scale, uvStart, near * uvPerPixel, false)];
        for (int index = 0; index < MaxTiles && middle - index * tile > FloatMath.MinLength; index++)
        {
            float length = MathF.Min(tile, middle - index * tile);
            // The last tile is cut, not squeezed: a middle of 250 with tiles of 100 ends in 50,
            // showing half the inner texture.
            float uvSize = inner * uvPerPixel * length / tile;
            bands.Add(new(start + near * scale + index * tile, length, uvStart + near * uvPerPixel, uvSize, true));
        }

        bands.Add(new(start + size - far * scale, far * scale, uvStart + (near + inner) * uvPerPixel, far * uvPerPixel, false));
        // Borders of no width would only add empty quads.
        bands.RemoveAll(band => band.Size <= 0);
        return bands;
    }

    /// <summary>
    /// Two borders of 60 pixels together in a rectangle 30 long scale by at most 0.5, which leaves
    /// no middle. Without borders there is nothing to divide by.
    /// </summary>
    private float BorderScale(Sprite sprite, RectAxis axis) => sprite.BorderSum(axis) is > 0 and var pixels
        ? MathF.Min(UnitsPerPixel, RectTransform.Rect.Size.On(axis) / pixels)
        : UnitsPerPixel;

    private readonly record struct Band(float Start, float Size, float UvStart, float UvSize, bool IsInner);
}
