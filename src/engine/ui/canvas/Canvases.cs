namespace KilnEngine.UI;

/// <summary>Knows the enabled canvases, brings them up to date, and hands their batches to the cameras and the overlay.</summary>
internal sealed class Canvases : IDrawSource
{
    /// <summary>Rebuilding texts may fill a glyph atlas, which outdates the texts built before.</summary>
    private const int MaxTextRounds = 4;

    private static readonly Canvases Source = new();
    private static readonly List<Canvas> Running = [];
    private static readonly List<Canvas> Ordered = [];
    private static bool _isUpdating;

    public static void Add(Canvas canvas)
    {
        Running.Add(canvas);
        Graphics.AddSource(Source);
    }

    public static void Remove(Canvas canvas) => Running.Remove(canvas);

    /// <summary>Whether a child belongs to the same drawing order as its parent, and is shown.</summary>
    public static bool ContinuesInto(Transform child) =>
        child.Owner.IsLive && child.GetComponent<Canvas>() is null or { Enabled: true, OverridesSorting: false };

    /// <summary>
    /// The shown canvases that have a drawing order of their own, the hindmost first. Cameras and the pointer ask several
    /// times a frame, so the list is shared: it is good until the next call.
    /// </summary>
    public static List<Canvas> InDrawOrder()
    {
        Ordered.Clear();
        foreach (Canvas canvas in Running)
        {
            if (canvas.SortsItself && canvas.IsShown)
                Ordered.Add(canvas);
        }

        Ordered.Sort(static (a, b) => Rank(a).CompareTo(Rank(b)) is not 0 and var order ? order : CompareHierarchy(a, b));
        return Ordered;
    }

    /// <summary>Layouts and meshes are current when this returns.</summary>
    public static void Rebuild()
    {
        if (_isUpdating || CanvasUpdateRegistry.IsRebuildingLayout)
            return;

        _isUpdating = true;
        try
        {
            FitAll();
            Canvas.RaiseBeforeDrawing();
            Text.MarkOutdated();
            int round = 0;
            do
            {
                CanvasUpdateRegistry.RunLayout();
                CanvasUpdateRegistry.RunGraphics();
            }
            while (++round < MaxTextRounds && Text.MarkOutdated());
        }
        finally
        {
            _isUpdating = false;
        }
    }

    public static void FitAll()
    {
        for (int index = 0; index < Running.Count; index++)
            Running[index].Fit();
    }

    public void CollectDraws(Camera camera, DrawList draws) => Collect(camera, draws);

    public void CollectOverlay(DrawList draws) => Collect(null, draws);

    private static void Collect(Camera? camera, DrawList draws)
    {
        List<Canvas> canvases = InDrawOrder();
        for (int index = 0; index < canvases.Count; index++)
        {
            Canvas canvas = canvases[index];
            if (!canvas.IsDrawnBy(camera))
                continue;

            canvas.Batcher.Update();
            canvas.Batcher.Draw(draws);
        }
    }

    private static (bool Overlay, float CameraDepth, int Layer, int Order, float Nearness) Rank(Canvas canvas)
    {
        Transform? eye = canvas.EventCamera?.Transform;
        float distance = eye ? Vector3.Dot(canvas.RootCanvas.Transform.Position - eye.Position, eye.Forward) : 0;
        return (canvas.IsOverlay, canvas.EventCamera?.Depth ?? 0, canvas.SortingLayerValue, canvas.SortingOrder, -distance);
    }

    private static int CompareHierarchy(Canvas a, Canvas b) => Path(a.Transform).AsSpan().SequenceCompareTo(Path(b.Transform));

    /// <summary>Roots of different scenes may have one index; the older then comes first.</summary>
    private static int[] Path(Transform node) => node.Parent is { } parent
        ? [.. Path(parent), node.GetSiblingIndex()]
        : [node.GetSiblingIndex(), node.Owner.GetInstanceId()];
}
