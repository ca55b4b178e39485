/// <summary>
/// A grid of items of one size, in lines, of which only those in and next to the view have objects. The engine's scroll view on
/// the same object moves it; the script on that object supplies and fills the items. Operations count from 0, and the script's
/// callbacks from 1. Set it up while its object is inactive, or call <see cref="CalcCellCount"/> afterwards.
/// </summary>
[RequiresComponent(typeof(RectTransform))]
public partial class ScrollRectExSameSize : KilnBehaviour, IVltKilnLuaBehavEx
{
    /// <summary>A view shows parts of one line more than fit into it, and one more is kept ready.</summary>
    private const int SpareLines = 2;

    public Direction direction;
    public ScrollView.MovementKind movementType = ScrollView.MovementKind.Elastic;
    public Vector2 cellSpace;
    public Vector2 cellSize;

    /// <summary>The separators' thickness.</summary>
    public float lineSpace;

    /// <summary>
    /// An automatic scroll takes its distance to the power of <see cref="dragRat"/>, divided by this, in seconds.
    /// </summary>
    public float dragParameter = 100;

    public float dragRat = 0.5f;
    public bool isShowLine = true;
    public bool usePool = true;
    public bool isLoop;
    public bool snapToGrid;

    /// <summary>A drag of more pixels than this turns at least one line.</summary>
    public float intervalRoll = 30;

    public float elasticity = 0.1f;
    public float decelerationRate = 0.1f;
    public bool inertia = true;

    /// <summary>How far pooled objects are moved, to be out of sight.</summary>
    public Vector2 disableDistance = new(100_000, 100_000);

    private int _maxPerLine = 1;
    private int _viewCount;
    private int _totalCount;

    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public VltKilnLuaBehav? Major { get; set; }

    /// <summary>The scroll view on this object, unless another is set.</summary>
    [field: Serialized]
    public ScrollView scrollRect { get => field ? field : Owner.GetOrAddComponent<ScrollView>(); set; } =
        null!;

    /// <summary>The scroll view's content, unless another is set.</summary>
    [field: Serialized]
    public RectTransform contentTransform
    {
        get => field ? field : scrollRect.Content ?? throw new InvalidOperationException($"The list \"{Name}\" has no content.");
        set;
    } = null!;

    /// <summary>The rectangle whose size decides how many cells fit: this object's, unless another is set.</summary>
    [field: Serialized] public RectTransform selfTransform { get => field ? field : (RectTransform)Transform; set; } = null!;

    public int directionAxisIndex => Axis.Index;

    public int otherDirectionAxisIndex => 1 - Axis.Index;

    /// <summary>From one cell to the next.</summary>
    public Vector2 cellSizeWithSpace => cellSize + cellSpace + Axis.Size(lineSpace, 0);

    public int totalLines => (_totalCount + _maxPerLine - 1) / _maxPerLine;

    private ScrollAxis Axis => new(direction == Direction.Vertical);

    /// <summary>At least 1, so that a list without a cell size yet divides by something.</summary>
    private Vector2 Step => Vector2.Max(cellSizeWithSpace, Vector2.One);

    private float LineLength => Axis.Along(Step);

    private float Scrolled => Axis.Scrolled(contentTransform);

    public int GetMaxPerLine() => _maxPerLine;

    public Direction GetDirection() => direction;

    public float GetLineSpace() => lineSpace;

    public void CalcCellCount() => RecalcCellCountWithViewSize(selfTransform.Rect.width, selfTransform.Rect.height);

    public void RecalcCellCountWithViewSize(float width, float height)
    {
        var view = new Vector2(width, height);
        _maxPerLine = Math.Max(1, FloatMath.FloorToInt(Axis.Across(view + cellSpace) / Axis.Across(Step)));
        _viewCount = FloatMath.FloorToInt(Axis.Along(view) / LineLength) + SpareLines;
    }

    public void ResetWithViewSize(float width, float height)
    {
        selfTransform.SizeDelta = new(width, height);
        CalcCellCount();
    }

    /// <summary>Removes every item, since the pooled ones have the old size.</summary>
    public void ResetWithCellSize(float width, float height)
    {
        RemoveAllItem();
        cellSize = new(width, height);
        CalcCellCount();
    }

    public void ResetWithCellSpace(float width, float height)
    {
        cellSpace = new(width, height);
        CalcCellCount();
    }

    /// <summary>Shows that many items from the present position on.</summary>
    public void RefreshWithItemCount(int count)
    {
        Configure(count);
        OnValueChange(default);
        ReportPage();
    }

    public void RefreshWithItemCountByScrollPos(int count, float normalizedPosition)
    {
        Configure(count);
        ScrollToPosImmediate(normalizedPosition);
    }

    protected override void OnCreate()
    {
        lineSpace = isShowLine ? lineSpace : 0;
        CalcCellCount();
    }

    private void Configure(int count)
    {
        PoolAll();
        _totalCount = Math.Max(count, 0);

        ScrollView view = scrollRect;
        (view.Horizontal, view.Vertical) = (!Axis.IsVertical, Axis.IsVertical);
        view.Movement = isLoop ? ScrollView.MovementKind.Unrestricted : movementType;
        (view.Elasticity, view.HasInertia) = (elasticity, inertia && !snapToGrid);
        view.Deceleration = inertia ? decelerationRate : view.Deceleration;
        view.ValueChanged.RemoveListener(OnValueChange);
        view.ValueChanged.AddListener(OnValueChange);
        UpdateTotalWidthAndHeight();
    }

    private void UpdateTotalWidthAndHeight() =>
        contentTransform.SetSize((RectAxis)Axis.Index, LineLength * totalLines - Axis.Along(cellSpace));
}
