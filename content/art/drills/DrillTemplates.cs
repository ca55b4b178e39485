/*
 * Builds the target, the ribbon, the touch marks and the digit wheel, and stores each under the
 * drills' folder. Apart from their own painting they draw on the catalog for the font, the widget
 * pictures, the ribbon's shader and the shatter sound, so AddTo relies on those being available
 * there. The prefabs carry their settings in the components' fields, which the scripts read when
 * they run.
 */
using KilnEngine.UI;
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Drills;

/// <summary>What the scripts of the training ground and the reveal copy as they go.</summary>
internal static class DrillTemplates
{
    private const string Folder = "Game/Drills/";
    private const float TargetWidth = 1.05f;
    private const float RibbonWidth = 0.24f;
    private const int AboveAllScreens = 100;

    public static void AddTo(Catalog catalog)
    {
        catalog.Add(Folder + "Target.prefab", Target(catalog));
        catalog.Add(Folder + "Ribbon.prefab", Ribbon(catalog));
        catalog.Add(Folder + "TouchMarks.prefab", TouchMarks(catalog));
        catalog.Add(Folder + "Wheel.png", DigitWheel(catalog.Get<Font>(Fonts.AssetPath)));
    }

    private static KilnObject Target(Catalog catalog)
    {
        Texture2D rings = Paint(128, 128, (u, v) =>
        {
            // This is 1 at the middle of each side and about 1.41 in the corners, so the cut at
            // 0.98 makes a round target out of the square pane.
            float fromMiddle = new Vector2(2 * u - 1, 2 * v - 1).Length;
            return Rgb(0xF0383F)
                .Under(Color.White, Band(fromMiddle, 0.64f, 0.12f, 0.015f))
                .Under(Glows.Gold, Above(0.27f, fromMiddle, 0.015f))
                .WithAlpha(Above(0.98f, fromMiddle, 0.015f));
        });
        // Panes cuts each cell in two, so the nine cells give 18 shards.
        BreakableObject target = Panes.Make(catalog, "Target", rings, Vector2.One * TargetWidth, columns: 3, rows: 3);
        (target.explosiveForce, target.zFactor) = (220, 0.4f);
        target.breakParticles = Glows.Sparks("Sparks", Glows.Gold, count: 60, speed: 6, seconds: 0.7f).Owner;
        // As a child, the burst belongs to the target's prefab and moves with it. It stays
        // inactive until something shows it.
        target.breakParticles.Transform.SetParent(target.Transform);
        return target.Owner;
    }

    /// <summary>A square of one metre, which <see cref="ShootLine3D"/> measures and replaces.</summary>
    private static KilnObject Ribbon(Catalog catalog)
    {
        var ribbon = new KilnObject("");
        // Squeezes the square's height to the ribbon's width and leaves its length at one metre.
        ribbon.Transform.LocalScale = new(1, RibbonWidth, 1);
        ribbon.AddComponent<MeshFilter>().SharedMesh =
            new() { Vertices = [Vector3.Zero, Vector3.Up, new(1, 1, 0), Vector3.Right] };
        ribbon.AddComponent<MeshRenderer>().SharedMaterial = new(EffectArt.ShaderNamed(catalog, "Ribbon"));
        return ribbon;
    }

    private static KilnObject TouchMarks(Catalog catalog)
    {
        Canvas canvas = ControlFactory.CreateCanvas("TouchMarks", Brand.DesignSize);
        canvas.SortingOrder = AboveAllScreens;
        TouchPointEffect marks = canvas.Owner.AddComponent<TouchPointEffect>();
        // Has to be set before the marks are made, because Mark creates them under this root.
        marks._imageRoot = RectTransform.Create(canvas.Transform, "Images").Stretch().Owner;
        (marks._imageInstance, marks._trailPrefab) = (Mark("Ring", 64, [0.3f, 0.8f, 1, 0]), Mark("Disc", 13, [1, 0.7f, 0.4f, 0]));
        (marks._isShowTrail, marks._trailCount, marks._trailCheckInterval) = (true, 12, 0.01f);
        return canvas.Owner;

        // Each time that it is shown, a mark runs through the sizes, of which the last hides it.
        KilnObject Mark(string shape, float width, float[] sizes)
        {
            // The mark itself is never scaled. Its clip scales the child, which it finds by the
            // name "Picture", so the two names must stay the same.
            RectTransform mark = RectTransform.Create(marks._imageRoot.Transform, shape);
            RawImage picture = RectTransform.Create(mark, "Picture")
                .Place(Vector2.One / 2, Vector2.Zero, Vector2.One * width).Owner.AddComponent<RawImage>();
            picture.Texture = catalog.Get<Texture2D>($"Game/UI/Widgets/{shape}.png");
            (picture.Color, picture.IsRaycastTarget) = (Color.White.WithAlpha(0.7f), false);
            // Sizes are factors of the width: the ring of 64 starts at 0.3, about 19 units across,
            // and grows to its full 64.
            mark.Owner.AddComponent<LegacyAnimation>().Clip =
                new AnimationClip("mark", 0.36f).Scale("Picture", Array.ConvertAll(sizes, size => Vector3.One * size));
            // The template stays hidden; only what is activated shows and plays.
            mark.Owner.SetActive(false);
            return mark.Owner;
        }
    }

    /// <summary>The ten digits for a <see cref="UVSpriteAnim"/>: 0 at the bottom, then 1 to 9 from the top down.</summary>
    private static Texture2D DigitWheel(Font font)
    {
        // The letter size may exceed the row's height, because Lettering takes capitals as 0.73 of
        // it, about 96 of the 128 pixels.
        const int Digits = 10, Width = 96, Height = 128, LetterSize = 132;
        // Row 0 is the bottom one: (10 - 0) % 10 gives 0, row 1 gives 9, and row 9 at the top
        // gives 1.
        Lettering[] digits =
            [.. Enumerable.Range(0, Digits).Select(row => new Lettering(font, $"{(Digits - row) % Digits}", LetterSize))];
        // The whole part of v * 10 picks the digit and the rest the height within its row. At v =
        // 0.25 that is row 2, an 8, at its middle. Halves are subtracted because Lettering counts
        // from its centre. v must stay below 1, or the index passes the last digit.
        return Texture2D.Paint(Width, Digits * Height, mipmaps: true, (u, v) => Color.White.WithAlpha(
            digits[(int)(v * Digits)].InkAt(new((u - 0.5f) * Width, (v * Digits % 1 - 0.5f) * Height))));
    }
}
