/// <summary>The athletes' tint, for the match scripts.</summary>
public static class ManualOperationUtilsWrap
{
    /// <summary>
    /// No predicate for the worker is passed, so both functions throw off the main thread.
    /// AdjustPlayerColor reads argument 1 as an integer and 2 as a float.
    /// </summary>
    private static readonly WrapTable Table = new WrapTable(nameof(ManualOperationUtilsWrap))
        .Does("AdjustPlayerColor", call => ManualOperationUtils.GetInstance().AdjustPlayerColor(call[1].Int, call[2].Float))
        .Does("ResetPlayerMaterialColor", _ => ManualOperationUtils.GetInstance().ResetPlayerMaterialColor());

    public static void Init(nint l) => Table.Publish(l);
}
