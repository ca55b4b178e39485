/*
 * Draws one quad over the whole rectangle, with UvRect choosing the part of the texture it shows.
 */
namespace KilnEngine.UI;

/// <summary>Draws a region of any texture, such as a camera's picture.</summary>
public class RawImage : MaskableGraphic
{
    [field: Serialized] public Texture? Texture { get; set => ChangeAll(ref field, value); }

    [field: Serialized] public Rect UvRect { get; set => ChangeVertices(ref field, value); } = new(0, 0, 1, 1);

    public override Texture? MainTexture => Texture ? Texture : null;

    /// <summary>
    /// Only the shown part counts: half the width of a 200 by 100 texture gives 100 by 100.
    /// </summary>
    protected override Vector2? NativeSize => Texture ? Vector2.Scale(new(Texture.Width, Texture.Height), UvRect.Size) : null;

    protected override void FillMesh(MeshBuilder mesh) => mesh.AddQuad(RectTransform.Rect, Color, UvRect);
}
