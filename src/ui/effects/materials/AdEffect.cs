/// <summary>Steps an advertising board through an atlas of two columns, and restarts its stripe at each step.</summary>
public class AdEffect : KilnBehaviour
{
    private static readonly int StripeTimeId = Shader.PropertyId("_StripeMoveTime");

    public int cellAmount;
    public int rowAmount;
    public float adSwitchInterval;
    public float stripeMoveSpeed;

    private Material? _shared;
    private Material? material;
    private int adIndex;
    private float stripeMoveTime;

    private int Rows => Math.Max(rowAmount, 1);

    protected override void OnEnable()
    {
        if (GetComponent<Renderer>() is not { } board)
            return;

        _shared = board.SharedMaterial;
        material = board.Material;
        material.SetFloat("_RowAmount", Rows);
        material.SetFloat("_StripeMoveSpeed", stripeMoveSpeed);
        if (adIndex > 0)
            ShowCell(material);
    }

    protected override void OnFrame()
    {
        if (!material)
            return;

        stripeMoveTime += FrameTime.DeltaTime;
        if (stripeMoveTime >= adSwitchInterval)
        {
            (adIndex, stripeMoveTime) = (adIndex + 1 < cellAmount ? adIndex + 1 : 0, 0);
            ShowCell(material);
        }

        material.SetFloat(StripeTimeId, stripeMoveTime);
    }

    protected override void OnDisable()
    {
        // The board needs a material to be drawn with, and to copy when it is enabled again.
        if (material == _shared)
            return;

        GetComponent<Renderer>()?.SharedMaterial = _shared;
        DestroyNow(material);
    }

    private void ShowCell(Material board)
    {
        int column = adIndex < Rows ? 0 : 1;
        board.SetFloat("_AdUVX", column);
        board.SetFloat("_AdUVY", (float)(adIndex - column * Rows) / Rows);
    }
}
