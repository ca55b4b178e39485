namespace KilnEngine.UI;

/// <summary>
/// Walks a canvas in drawing order, and gathers what is visible into as few batches as that order allows. It walks again only
/// when its canvas's subtree has reported a change (<see cref="Transform.SubtreeChanged"/>) or what it takes from above the
/// canvas differs from the last walk.
/// </summary>
internal sealed class CanvasBatcher(Canvas canvas)
{
    private const float InvisibleAlpha = 0.5f / byte.MaxValue;

    private static readonly CanvasGeometry Square = CanvasGeometry.UnitSquare();

    private readonly List<CanvasBatch> _batches = [];
    private int _used;
    private int _depth;
    private bool _isOutdated = true;
    private Above? _above;

    /// <summary>
    /// A corner of a screen pixel and the pixels for each unit, in the root's space; none for a canvas in the world.
    /// </summary>
    private (Vector2 Origin, float Density)? _pixelGrid;

    /// <summary>Something beneath the canvas has changed: the next update walks it again.</summary>
    public void MarkOutdated() => _isOutdated = true;

    public void Update()
    {
        Canvas root = canvas.RootCanvas;
        Rect? screen = root.RenderMode == CanvasRenderMode.World ? null : ((RectTransform)root.Transform).Rect;
        Matrix4x4 toRoot = Matrix4x4.Identity;
        for (Transform step = canvas.Transform; step != root.Transform; step = step.Parent!)
            toRoot = ToParent(step) * toRoot;

        var above = new Above(
            root, screen, root.ScaleFactor, toRoot, CanvasGroup.AlphaAt(canvas.Transform),
            canvas.AdditionalShaderChannels | root.AdditionalShaderChannels);
        if (!_isOutdated && above == _above && AssetsAreAlive())
            return;

        (_isOutdated, _above) = (false, above);
        (_used, _depth, _pixelGrid) = (0, 0, screen is { } area ? (area.Min, root.ScaleFactor) : null);
        Visit(canvas.Transform, new(toRoot, above.Alpha, screen, Clip: null, StencilDepth: 0));

        for (int index = 0; index < _used; index++)
            _batches[index].Finish(above.Channels);
    }

    public void Draw(DrawList draws)
    {
        Transform root = canvas.RootCanvas.Transform;
        draws.BeginGroup(canvas.SortingLayerId, canvas.SortingOrder, root.Position);
        for (int index = 0; index < _used; index++)
            _batches[index].Draw(draws, root.LocalToWorld);
    }

    public void Release()
    {
        _batches.ForEach(batch => batch.Release());
        _batches.Clear();
        (_used, _isOutdated) = (0, true);
    }

    /// <summary>A material or texture destroyed since the last walk drops out of the renderers that held it.</summary>
    private bool AssetsAreAlive()
    {
        for (int index = 0; index < _used; index++)
        {
            CanvasBatch.Look look = _batches[index].Appearance;
            if (!look.Material || (look.Texture is { } texture && !texture))
                return false;
        }

        return true;
    }

    private static Matrix4x4 ToParent(Transform node) =>
        Matrix4x4.Compose(node.LocalPosition, node.LocalRotation, node.LocalScale);

    private static bool IsUpright(Matrix4x4 matrix) => MathF.Abs(matrix[0, 1]) + MathF.Abs(matrix[1, 0]) < FloatMath.MinLength;

    private void Visit(Transform node, Context context)
    {
        var renderer = node.GetComponent<CanvasRenderer>();
        Mask? mask = node.Owner.Running<Mask>();
        if (renderer is not null && mask is not { ShowsMaskGraphic: false })
            AddRenderer(renderer, context);

        if (mask is null)
            VisitChildren(node, context);
        else
            VisitMasked(mask, renderer, context);
    }

    private void VisitChildren(Transform node, Context context)
    {
        foreach (Transform child in node.Children)
        {
            if (!Canvases.ContinuesInto(child))
                continue;

            float alpha = CanvasGroup.Inherit(child, context.Alpha);
            Visit(child, context with { Matrix = context.Matrix * ToParent(child), Alpha = alpha });
        }
    }

    /// <summary>Every mask clips to its bounds. Only one that is no upright rectangle also needs the stencil.</summary>
    private void VisitMasked(Mask mask, CanvasRenderer? renderer, Context context)
    {
        Rect rect = mask.RectTransform.Rect, bounds = rect.Transformed(context.Matrix);
        Context inside = context with { Clip = context.Clip is { } outer ? Rect.Intersection(outer, bounds) : bounds };
        bool shaped = renderer is not null
            && mask.Owner.Running<Graphic>() is not (null or Image { ShownSprite: null, FillAmount: 1 });
        if (!shaped && IsUpright(context.Matrix))
        {
            VisitChildren(mask.Transform, inside);
            return;
        }

        CanvasGeometry geometry = shaped ? renderer!.Geometry : Square;
        Matrix4x4 matrix = shaped ? context.Matrix : context.Matrix * Matrix4x4.Compose(rect.Min, Quaternion.Identity, rect.Size);
        var shape = new CanvasBatch.Look(Canvas.MaskMaterial, shaped ? renderer!.Texture : null, null);
        int depth = context.StencilDepth;
        AddPiece(shape with { Stencil = new(depth, StencilOperation.Increment) }, geometry, matrix, Color.White, context);
        VisitChildren(mask.Transform, inside with { StencilDepth = depth + 1 });
        AddPiece(shape with { Stencil = new(depth + 1, StencilOperation.Decrement) }, geometry, matrix, Color.White, context);
    }

    private void AddRenderer(CanvasRenderer renderer, Context context)
    {
        renderer.Depth = _depth++;
        Color tint = renderer.Color.WithAlpha(renderer.Color.a * context.Alpha);
        if (tint.a < InvisibleAlpha || !renderer.Geometry.IsVisible)
            return;

        if (context.Clip is not null && renderer.GetComponent<MaskableGraphic>() is { IsMaskable: false })
            context = context with { Clip = null, StencilDepth = 0 };

        StencilStep? stencil = context.StencilDepth > 0 ? new(context.StencilDepth, StencilOperation.Keep) : null;
        Matrix4x4 matrix = renderer.SnapsToPixels ? Snapped(context.Matrix) : context.Matrix;
        for (int slot = 0; slot < renderer.MaterialCount; slot++)
        {
            if (renderer.GetMaterial(slot) is { } material)
                AddPiece(new(material, renderer.Texture, stencil), renderer.Geometry, matrix, tint, context);
        }
    }

    private void AddPiece(CanvasBatch.Look look, CanvasGeometry geometry, Matrix4x4 matrix, Color tint, Context context)
    {
        BoundingBox box = geometry.Bounds.Transformed(matrix);
        var bounds = Rect.FromCorners(box.Min, box.Max);

        // Under a perspective camera, what stands out of the canvas's plane may be seen from beyond its edges.
        bool offScreen = context.Screen is { } screen && box.center.z == 0 && box.extents.z == 0 && !screen.Overlaps(bounds);
        if (offScreen || (context.Clip is { } window && !window.Overlaps(bounds)))
            return;

        if (_used == 0 || _batches[_used - 1].Appearance != look)
        {
            if (_used == _batches.Count)
                _batches.Add(new());
            _batches[_used++].Begin(look);
        }

        bool crosses = context.Clip is { } clip && !(clip.Contains(bounds.Min) && clip.Contains(bounds.Max));
        _batches[_used - 1].Add(new(geometry, geometry.Version, matrix, tint, crosses ? context.Clip : null));
    }

    /// <summary>What is scaled or turned can't lie on whole pixels anyway, and would only tremble.</summary>
    private Matrix4x4 Snapped(Matrix4x4 matrix)
    {
        if (_pixelGrid is not var (origin, density) || matrix[0, 0] != 1 || matrix[1, 1] != 1)
            return matrix;

        Vector2 exact = ((Vector2)matrix.Translation - origin) * density;
        Vector2 shift = (new Vector2(MathF.Round(exact.x), MathF.Round(exact.y)) - exact) / density;
        return Matrix4x4.Compose(shift, Quaternion.Identity, Vector3.One) * matrix;
    }

    /// <summary>What a walk takes from above the canvas, which no change beneath it reports.</summary>
    private readonly record struct Above(
        Canvas Root, Rect? Screen, float ScaleFactor, Matrix4x4 ToRoot, float Alpha, CanvasShaderChannels Channels);

    /// <summary>What a node inherits from its ancestors; all of it is in the root canvas's space.</summary>
    private readonly record struct Context(Matrix4x4 Matrix, float Alpha, Rect? Screen, Rect? Clip, int StencilDepth);
}
