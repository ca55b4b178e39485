using KilnEngine.UI;

/// <summary>
/// Keeps its rectangle clear of the notch, at both ends of the screen's long side. It doesn't follow later turns.
/// </summary>
[RequiresComponent(typeof(RectTransform))]
public class SafeAreaRect : KilnBehaviour
{
    public enum SimulateOption
    {
        None = 0,
        IphoneXLandscape = 1,
        IphoneXPortrait = 2,
        OPPOR15 = 3,
    }

    public RectTransform rectTransform => (RectTransform)Transform;

    /// <summary>In shares of the screen.</summary>
    public Rect GetSafeArea()
    {
        float band = SafeAreaConfig.GetConfig().NotchShare;
        return Screen.Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown
            ? new(0, band, 1, 1 - 2 * band)
            : new(band, 0, 1 - 2 * band, 1);
    }

    public void ApplySafeArea(Rect area) => (rectTransform.MinAnchor, rectTransform.MaxAnchor) = (area.Min, area.Min + area.Size);

    protected override void OnFirstActive()
    {
        try
        {
            ApplySafeArea(GetSafeArea());
        }
        catch (SafeAreaConfig.TableMissingException missing)
        {
            missing.Report("a screen's safe area");
        }
    }
}
