/// <summary>Steps an advertising board through an atlas of two columns, and restarts its stripe at each step.</summary>
public class AdEffect : KilnBehaviour
{
    private static readonly int StripeTimeId = Shader.PropertyId("_StripeMoveTime");

    public int cellAmount;
    public int rowAmount;
    public float adSwitchInterval;
    public float stripeMoveSpeed;

    private Material? _shared;
    private Material? _material;
    private int _adIndex;
    private float _stripeMoveTime;

    private int Rows => Math.Max(rowAmount, 1);

    protected override void OnEnable()
    {
        if (GetComponent<Renderer>() is not { } board)
            return;

        _shared = board.SharedMaterial;
        _material = board.Material;
        _material.SetFloat("_RowAmount", Rows);
        _material.SetFloat("_StripeMoveSpeed", stripeMoveSpeed);
        if (_adIndex > 0)
            ShowCell(_material);
    }

    protected override void OnFrame()
    {
        if (!_material)
            return;

        _stripeMoveTime += FrameTime.DeltaTime;
        if (_stripeMoveTime >= adSwitchInterval)
        {
            (_adIndex, _stripeMoveTime) = (_adIndex + 1 < cellAmount ? _adIndex + 1 : 0, 0);
            ShowCell(_material);
        }

        _material.SetFloat(StripeTimeId, _stripeMoveTime);
    }

    protected override void OnDisable()
    {
        // The board needs a material to be drawn with, and to copy when it is enabled again.
        if (_material == _shared)
            return;

        GetComponent<Renderer>()?.SharedMaterial = _shared;
        DestroyNow(_material);
    }

    private void ShowCell(Material board)
    {
        int column = _adIndex < Rows ? 0 : 1;
        board.SetFloat("_AdUVX", column);
        board.SetFloat("_AdUVY", (float)(_adIndex - column * Rows) / Rows);
    }
}
