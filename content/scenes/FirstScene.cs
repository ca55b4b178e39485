/*
 * Builds the start-up canvas and adds it to the builtins as the scene "Start", with a start-up
 * asset beside it. AddTo makes two pages, for loading and for the splash, and hangs them on the
 * main component through placeholders. Both pages are put together by Page, AddWordmark and Label.
 * The font, the backdrop and the crest must be in the catalog before AddTo runs, since Get throws
 * for a missing asset.
 */
using KilnEngine.UI;
using UIExt;

namespace Veltrane.Content;

/// <summary>
/// The built-in scene that the game starts with: the start-up component, the loading screen, and the splash above it.
/// </summary>
internal sealed class FirstScene(Catalog catalog)
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0);

    private const float LabelWidth = 1100;

    /// <summary>Of a label, for its font size.</summary>
    private const float LineHeight = 1.5f;

    /// <summary>
    /// Heights above the bottom edge, in canvas units, from which the loading screen works out the
    /// room for its description.
    /// </summary>
    private const float SliderAt = 120;
    private const float LicenceAt = 16;
    private const int LicenceSize = 14;
    private const float Gap = 3;
    private const int DescriptionSize = 18;

    /// <summary>Some 10 pixels high in a window of 1024x768.</summary>
    private const int SmallestReadable = 12;

    /// <summary>
    /// Read as the object is made, so a missing font stops AddTo before anything is built.
    /// </summary>
    private readonly ControlFactory _controls = new() { Font = catalog.Get<Font>(Fonts.AssetPath) };

    public static void AddTo(Catalog catalog)
    {
        var scene = new FirstScene(catalog);
        Canvas canvas = ControlFactory.CreateCanvas("Start-up", Brand.DesignSize);
        var main = canvas.Owner.AddComponent<VltKilnMainBehav>();
        main.dynRoot = Placeholder(canvas, scene.LoadingScreen());
        main.splash1 = Placeholder(canvas, scene.Splash());
        main.splash1.Owner.SetActive(false);
        canvas.Owner.AddComponent<InitLoadingSceneCamera>().CurrRootCanvas = canvas;

        catalog.AddBuiltinScene("Start", canvas.Owner);
        catalog.AddBuiltin("Startup", new ClientStartupAsset());
    }

    /// <summary>
    /// The placeholder takes the template's name and fills the canvas. The template isn't made a
    /// child of it, only set as its source.
    /// </summary>
    private static DynamicLoadPrefab Placeholder(Canvas canvas, KilnObject template)
    {
        var placeholder = RectTransform.Create(canvas.Transform, template.Name).Stretch().Owner.AddComponent<DynamicLoadPrefab>();
        placeholder.Source = template;
        return placeholder;
    }

    private KilnObject Splash()
    {
        Transform page = Page("Splash");
        AddWordmark(page, height: 30, scale: 1);
        return page.Owner;
    }

    private KilnObject LoadingScreen()
    {
        Transform page = Page("Loading");
        AddWordmark(page, height: 110, scale: 0.75f);

        Image track = _controls.CreatePanel(page, "Progress", Color.White.WithAlpha(0.15f));
        track.RectTransform.Place(Bottom, new(0, SliderAt), new(520, 6));
        var slider = track.Owner.AddComponent<Slider>();
        slider.Fill = _controls.CreatePanel(track.Transform, "Fill", Brand.Accent).RectTransform.Stretch();

        Text licence = Label(
            page, "Typeface: Inter, under the SIL Open Font License 1.1", Bottom, LicenceAt, LicenceSize, Brand.Muted);
        licence.Owner.SetActive(false);

        var host = page.Owner.AddComponent<VltKilnLuaBehav>();
        // Values reach the host by name, so a name changed here must change wherever it is looked
        // up.
        host.AddExVal("loadingText1", Label(page, "", Bottom, 140, 22, Color.White));
        // A line where the description always was, and all the room between the slider and the licence for the reason for a
        // failed start, which may take three lines, or more in a smaller size: it names a file by its whole path, maybe twice,
        // and none of it may be cut off.
        Text description = Label(page, "", Bottom, 70, DescriptionSize, Brand.Muted);
        // The licence line ends at 16 + 14 * 1.5 = 37, so with the gap the description starts at
        // 40. It ends a gap below the slider, at 117, which leaves a box 77 high. This replaces
        // the place that Label gave it.
        float lowest = LicenceAt + LicenceSize * LineHeight + Gap;
        description.RectTransform.Place(Bottom, new(0, lowest), new(LabelWidth, SliderAt - Gap - lowest));
        (description.BestFit, description.BestFitMinSize, description.BestFitMaxSize) = (true, SmallestReadable, DescriptionSize);
        host.AddExVal("loadingText2", description);
        host.AddExVal("loadingSlider", slider);
        // Unlike the entries above, this one is the object and not its component, so the receiver
        // gets the very thing that was switched off.
        host.AddExVal("licenseText", licence.Owner);
        host.AddExValStr("DescStr", "Draw the shot. Bend it past the keeper.");
        host.AddExValStr("ProgressStr", "File");
        host.AddExValStr("PhaseStr", "step");
        host.AddExValStr("FirstLoadStr", "Preparing the pitch…");
        host.AddExValStr("PendingUpdateStr", "Installing updates…");
        host.AddExValStr("WaitForBiReportStr", "The teams are coming out…");
        host.AddExValStr("ErrorStr", "The game could not start. The log in the storage folder says more.");
        return page.Owner;
    }

    private Transform Page(string name)
    {
        var page = new KilnObject(name, typeof(RectTransform)) { Layer = Layers.UI };
        page.GetComponent<RectTransform>()!.Stretch();
        page.AddComponent<RawImage>().Texture = catalog.Get<Texture2D>(Brand.BackdropPath);
        return page.Transform;
    }

    private void AddWordmark(Transform page, float height, float scale)
    {
        // The mark has no size of its own, so its children are placed around a single point, and
        // the scale shrinks their offsets and sizes alike: at 0.75 the crest sits 82.5 above that
        // point and is 187.5 wide.
        RectTransform mark = RectTransform.Create(page, "Wordmark").Place(Centre, new(0, height), Vector2.Zero);
        mark.LocalScale = Vector3.One * scale;
        RectTransform.Create(mark, "Crest").Place(Centre, new(0, 110), new(250, 250)).Owner.AddComponent<RawImage>().Texture =
            catalog.Get<Texture2D>(Brand.CrestPath);
        Label(mark, "VELTRANE", Centre, -80, 84, Color.White).FontStyle = FontStyle.Bold;
        Label(mark, "F  O  O  T  B  A  L  L", Centre, -148, 28, Brand.Accent).FontStyle = FontStyle.Bold;
    }

    /// <summary>
    /// The box is one and a half times as high as the font size, so a label of size 22 gets 33.
    /// </summary>
    private Text Label(Transform parent, string content, Vector2 anchor, float height, int size, Color color)
    {
        Text label = _controls.CreateText(parent, "Label", content);
        (label.Alignment, label.FontSize, label.Color) = (TextAnchor.MiddleCenter, size, color);
        label.RectTransform.Place(anchor, new(0, height), new(LabelWidth, size * LineHeight));
        return label;
    }
}
