using KilnEngine.UI;

/// <summary>Hands the scripts the loading scene's camera and canvases, as far as it has them.</summary>
public class InitLoadingSceneCamera : KilnBehaviour
{
    public Camera? CurrMainCamera;
    public Canvas? CurrEntrySceneBg;
    public Canvas? CurrCheatPanel;
    public Canvas? CurrRootCanvas;
}
