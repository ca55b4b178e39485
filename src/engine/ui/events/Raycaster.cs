namespace KilnEngine.UI;

/// <summary>
/// Finds the graphics under a screen point by walking the canvases backwards, from the last drawn to the first.
/// </summary>
internal static class Raycaster
{
    /// <summary>Whether the search under way has asked a filter whose answer nothing reports, such as a polygon's.</summary>
    private static bool _askedUnreportedFilter;

    public static RaycastResult Topmost(Vector2 point) => Cast(point, all: null);

    public static List<RaycastResult> All(Vector2 point)
    {
        List<RaycastResult> all = [];
        Cast(point, all);
        return all;
    }

    private static RaycastResult Cast(Vector2 point, List<RaycastResult>? all)
    {
        List<Canvas> canvases = Canvases.InDrawOrder();
        for (int index = canvases.Count - 1; index >= 0; index--)
        {
            Canvas canvas = canvases[index];
            if (!canvas.IsRunning || !canvas.IsSeenAt(point))
                continue;

            var query = new Query(canvas, canvas.EventCamera, point, all);
            if (Find(query) is { } graphic)
                return query.Describe(graphic);
        }

        return default;
    }

    /// <summary>The pointer asks every frame: a canvas at rest answers from its last search at the same point.</summary>
    private static Graphic? Find(Query query)
    {
        if (query.All is not null)
            return query.Search(query.Canvas.Transform);
        if (query.Canvas.TryLastHit(query.Point, out Graphic? known))
            return known;

        _askedUnreportedFilter = false;
        Graphic? found = query.Search(query.Canvas.Transform);
        query.Canvas.RememberHit(query.Point, found, isRepeatable: !_askedUnreportedFilter);
        return found;
    }

    /// <summary>With a list, every hit is added to it; without, the search ends at the first.</summary>
    private readonly record struct Query(Canvas Canvas, Camera? Camera, Vector2 Point, List<RaycastResult>? All)
    {
        public Graphic? Search(Transform node)
        {
            for (int index = node.Children.Count - 1; index >= 0; index--)
            {
                if (Canvases.ContinuesInto(node.Children[index]) && Search(node.Children[index]) is { } above)
                    return above;
            }

            if (node.Owner.Running<Graphic>() is not { IsRaycastTarget: true } graphic || !Hits(graphic))
                return null;

            All?.Add(Describe(graphic));
            return All is null ? graphic : null;
        }

        public RaycastResult Describe(Graphic graphic)
        {
            RectTransformHelper.ScreenPointToWorldPoint(graphic.RectTransform, Point, Camera, out Vector3 world);
            return new()
            {
                HitObject = graphic.Owner,
                Camera = Camera,
                ScreenPosition = Point,
                WorldPosition = world,
                WorldNormal = -graphic.Transform.Forward,
                SortingLayerId = Canvas.SortingLayerId,
                SortingOrder = Canvas.SortingOrder,
            };
        }

        /// <summary>Masks and other filters count up to the canvas that sorts the graphic; groups count all the way up.</summary>
        private bool Hits(Graphic graphic)
        {
            if (!RectTransformHelper.ContainsScreenPoint(graphic.RectTransform, Point, Camera)
                || !CanvasGroup.AllAbove(graphic.Transform, static group => group.BlocksRaycasts))
            {
                return false;
            }

            bool maskable = graphic is not MaskableGraphic { IsMaskable: false };
            for (Transform step = graphic.Transform; ; step = step.Parent!)
            {
                foreach (Component component in step.Owner.Components)
                {
                    bool applies = component.IsRunning && component is not CanvasGroup && (maskable || component is not Mask);
                    if (applies && component is IRaycastFilter filter && !Allows(filter))
                        return false;
                }

                if (ReferenceEquals(step, Canvas.Transform))
                    return true;
            }
        }

        private bool Allows(IRaycastFilter filter)
        {
            // A mask answers from its rectangle and a group from its switch, which both report their changes.
            if (filter.GetType() != typeof(Mask) && filter is not CanvasGroup)
                _askedUnreportedFilter = true;

            try
            {
                return filter.IsRaycastLocationValid(Point, Camera);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
                return false;
            }
        }
    }
}
