/*
 * Sets up the scene for UI tests and gives them helpers to place parts, read areas and meshes, and
 * feed input. Construction replaces the default font before any text can be made, then creates the
 * event system and the canvas. The input helpers step the host after feeding it, so their effects
 * can be checked as soon as they return.
 */
namespace KilnEngine.UI.Tests;

/// <summary>A test with an overlay canvas whose units are the screen's pixels, an event system and a font.</summary>
public abstract class UITest : EngineTest
{
    private const string FontFolder = "/usr/share/fonts/opentype/inter/";

    protected UITest()
    {
        // Both Inter files must be installed in this folder, or construction throws and no UI test
        // runs.
        Font.Default = new(File.ReadAllBytes(FontFolder + "Inter-Regular.otf"), File.ReadAllBytes(FontFolder + "Inter-Bold.otf"));
        Events = new KilnObject("Events").AddComponent<EventSystem>();
        Canvas = ControlFactory.CreateCanvas("Canvas", new(Screen.Width, Screen.Height));
    }

    protected ControlFactory Make { get; } = new();

    protected EventSystem Events { get; }

    protected Canvas Canvas { get; }

    protected RectTransform Root => (RectTransform)Canvas.Transform;

    /// <summary>A component on a new rectangle, placed from the parent's bottom left.</summary>
    protected static T Add<T>(Component parent, Rect area) where T : Component =>
        RectTransform.Create(parent.Transform, typeof(T).Name).Place(Vector2.Zero, area.Min, area.Size).Owner.AddComponent<T>();

    protected static Rect OnScreen(Component part) =>
        ((RectTransform)part.Transform).Rect.Transformed(part.Transform.LocalToWorld);

    protected static void AssertArea(Rect expected, Rect actual)
    {
        Near.Equal(expected.Min, actual.Min, 0.01f);
        Near.Equal(expected.Size, actual.Size, 0.01f);
    }

    protected static List<UIVertex> MeshOf(Graphic graphic)
    {
        // Forces pending changes into the mesh, so a test needs no frame between setting a
        // property and reading it.
        Canvas.ForceUpdateAll();
        List<UIVertex> stream = [];
        graphic.CanvasRenderer.GetTriangleStream(stream);
        return stream;
    }

    protected void MoveTo(Vector2 point)
    {
        Host.Feed.MovePointer(point);
        Host.Step();
    }

    protected void SetButton(bool down)
    {
        Host.Feed.SetButton(0, down);
        Host.Step();
    }

    /// <summary>
    /// A path of one point presses and releases without a move.
    /// </summary>
    protected void Click(Component target) => Drag(OnScreen(target).Center);

    /// <summary>Presses at the first point, moves through the others, and lets go.</summary>
    protected void Drag(params Vector2[] path)
    {
        // The path needs at least one point. Pointer and button change in separate frames, so the
        // press lands where the pointer already rests.
        MoveTo(path[0]);
        SetButton(true);
        Array.ForEach(path[1..], MoveTo);
        SetButton(false);
    }

    protected void Strike(params KeyCode[] chord)
    {
        // All keys go down before the first comes up, which makes them a chord. The host then runs
        // one frame per change: two for a single key.
        Array.ForEach(chord, key => Host.Feed.SetKey(key, true));
        Array.ForEach(chord, key => Host.Feed.SetKey(key, false));
        Host.Run(2 * chord.Length);
    }
}
