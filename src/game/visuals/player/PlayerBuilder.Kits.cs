/*
 * Makes a new kit material, prints the name and number on it and puts it on the body. The public
 * methods are alternatives: ReplaceKitNewIllumin and ReplaceKitNew print a rectangle of a ready
 * atlas, ReplaceKit and ReplaceKitIllumin one or two glyphs of a font. Each runs NewKit, sets its
 * own textures or colour, then calls Print or PrintDigits, and Wear. Fit works out the target
 * rectangles that the shader gets. The figure shows nothing of this until Wear, which does nothing
 * if there is no body.
 */
using KilnEngine.UI;

// A rectangle is a vector here: x, y, width and height.
public partial class PlayerBuilder
{
    private const float DetailTiling = 25;
    private const int GlyphSize = 96;

    // Where the older kits have their numbers: the middle's u, the bottom's v and the height.
    private const float ShortsShare = 0.72f;
    private static readonly Vector3 BackPrint = new(0.215f, 0.5685f, 0.273f);
    private static readonly Vector3 ShortsPrint = new(0.84f, 0.055f, 0.05f);
    private static readonly Vector3 BackDigits = new(0.215f, 0.63f, 0.18f);
    private static readonly Vector3 ShortsDigits = new(0.84f, 0.06f, 0.04f);

    /// <summary>
    /// Puts on a kit whose name and number are a rectangle of an atlas. The two places are a middle and a height on the kit's
    /// texture. The frame picks the shorts' number from the rectangle: a rise, and a share of its height.
    /// </summary>
    public void ReplaceKitNewIllumin(
        Texture? kit, Texture? nameNum, Vector4 nameUVwh, Texture? multiply, Texture? normal,
        Color backNumColor, Color trouNumColor,
        Color illuminColor, Vector3 backNumPos, Vector3 trouNumPos, Vector2 numFramePos, Texture? detailMap, string? level)
    {
        PlayerShaderSet shaders = PlayerShaderSet.For(level);
        Material material = NewKit(shaders.Kit, "_MainTex", kit, normal, backNumColor, trouNumColor);
        // Low takes the caller's colour, the others a fixed light grey; SwitchClothMaterial keeps
        // the same rule.
        material.Color = shaders == PlayerShaderSet.Low ? illuminColor : LitKitColor;
        if (shaders != PlayerShaderSet.Low)
        {
            material.SetTexture("_DetailAlbedoMap", detailMap);
            material.SetTextureScale("_DetailAlbedoMap", new(DetailTiling, DetailTiling));
        }

        if (shaders == PlayerShaderSet.High)
        {
            material.EnableKeyword("_NORMALMAP");
            material.EnableKeyword("_DETAIL_MULX2");
        }

        // A rectangle with y 0.25 and height 0.5 and a frame of (0.125, 0.5) give the shorts y
        // 0.375 and height 0.25.
        Vector4 shorts = nameUVwh with { y = nameUVwh.y + numFramePos.x, w = nameUVwh.w * numFramePos.y };
        Print(material, nameNum, nameUVwh, FromMiddle(backNumPos), shorts, FromMiddle(trouNumPos));
        Wear(material);

        // Fit wants a place's bottom: a middle at 0.7 with a height of 0.2 becomes 0.6.
        static Vector3 FromMiddle(Vector3 place) => place with { y = place.y - place.z / 2 };
    }

    public void ReplaceKitNew(
        Texture? kit, Texture? nameNum, Vector4 nameUVwh, Texture? multiply, Texture? normal,
        Color backNumColor, Color trouNumColor)
    {
        Material material = NewKit("Custom/ClothNameNum", "_BaseTex", kit, normal, backNumColor, trouNumColor);
        material.SetTexture("_Multiply", multiply);
        // The shorts take the same rectangle from its y up to 72% of its height, so 0.5 becomes
        // 0.36.
        Print(material, nameNum, nameUVwh, BackPrint, nameUVwh with { w = nameUVwh.w * ShortsShare }, ShortsPrint);
        Wear(material);
    }

    public void ReplaceKit(
        Texture? kitFontTexture, Font kitFont, Texture? kit, int number, Texture? multiply, Texture? normal, Texture? specular,
        Color backNumColor, Color trouNumColor)
    {
        // PrintDigits makes the same test, and the two must agree on the count of digits. Numbers
        // run from 0 to 99, as a third digit would not be printed.
        string shader = number > 9 ? "Custom/Cloth_Double_Digit" : "Custom/Cloth_Single_Digit";
        Material material = NewKit(shader, "_BaseTex", kit, normal, backNumColor, trouNumColor);
        material.SetTexture("_Multiply", multiply);
        material.SetTexture("_GlossMap", specular);
        PrintDigits(material, kitFontTexture, kitFont, number);
        Wear(material);
    }

    public void ReplaceKitIllumin(
        Texture? kitFontTexture, Font kitFont, Texture? kit, int number, Texture? multiply, Texture? normal, Texture? specular,
        Color backNumColor, Color trouNumColor, Color illuminColor)
    {
        string shader = "Legacy Shaders/Self-Illumin/ClothIllumin" + (number > 9 ? "Double" : "Single");
        Material material = NewKit(shader, "_MainTex", kit, normal, backNumColor, trouNumColor);
        material.Color = illuminColor;
        PrintDigits(material, kitFontTexture, kitFont, number);
        Wear(material);
    }

    private static void Print(
        Material material, Texture? atlas, Vector4 back, Vector3 backPlace, Vector4 shorts, Vector3 shortsPlace)
    {
        material.SetTexture("_NameNumTex", atlas);
        material.SetVector("_uvwh1", back);
        material.SetVector("_uvwh2", shorts);
        material.SetVector("_backNumPos", Fit(back, backPlace, shareBefore: 0.5f));
        material.SetVector("_trouNumPos", Fit(shorts, shortsPlace, shareBefore: 0.5f));
    }

    /// <summary>The back of a kit's texture is mirrored, so there the first digit lies after the second.</summary>
    private static void PrintDigits(Material material, Texture? fontTexture, Font font, int number)
    {
        string digits = number.ToString();
        // Both digits are requested before either's Uv is read, since a dynamic font has glyphs in
        // its texture only once they are asked for. Size and style must match those given to
        // GetGlyph.
        font.RequestCharacters(digits, GlyphSize, FontStyle.Bold);
        material.SetTexture("_Number", fontTexture);
        // A single digit is centred on u. Of two, the first starts at u on the back and the second
        // ends there.
        PrintDigit(digits[0], "", backBefore: number > 9 ? 0 : 0.5f);
        if (number > 9)
            PrintDigit(digits[1], "1", backBefore: 1);

        void PrintDigit(char digit, string suffix, float backBefore)
        {
            Rect uv = font.GetGlyph(digit, GlyphSize, FontStyle.Bold).Uv;
            Vector4 glyph = new(uv.xMin, uv.yMin, uv.width, uv.height);
            material.SetVector("_uvwh" + suffix, glyph);
            material.SetVector("_backNumPos" + suffix, Fit(glyph, BackDigits, backBefore));
            // The shares swap for the shorts: the first digit ends at u, the second starts there,
            // and 0.5 stays 0.5.
            material.SetVector("_trouNumPos" + suffix, Fit(glyph, ShortsDigits, 1 - backBefore));
        }
    }

    /// <summary>A rectangle of the source's proportions at a place, with a share of its width before the place's u.</summary>
    private static Vector4 Fit(Vector4 source, Vector3 place, float shareBefore)
    {
        // A glyph of 0.03 by 0.06 at height 0.18 is 0.09 wide; around u 0.215 with a share of 0.5
        // it begins at 0.17. A source without height gives no width instead of a division by zero.
        float width = source.w == 0 ? 0 : place.z * source.z / source.w;
        return new(place.x - width * shareBefore, place.y, width, place.z);
    }

    private Material NewKit(
        string shader, string kitProperty, Texture? kit, Texture? normal, Color backNumColor, Color trouNumColor)
    {
        var material = new Material(LoadShader(shader));
        material.SetTexture(kitProperty, kit);
        material.SetTexture("_BumpMap", normal);
        material.SetColor("_backNumColor", backNumColor);
        material.SetColor("_trouNumColor", trouNumColor);
        return material;
    }

    private void Wear(Material kit)
    {
        // The pattern also asks for at least one material, so that KitSlot exists.
        if (Body is not { Materials: [_, ..] materials } body)
            return;

        materials[KitSlot] = kit;
        // Assigned back whole, as a changed element alone need not reach the renderer.
        body.Materials = materials;
    }
}
