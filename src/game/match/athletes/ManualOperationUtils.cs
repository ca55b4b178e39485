/// <summary>Dims or lights athletes while a manual choice is open.</summary>
public class ManualOperationUtils
{
    private const string Brightness = "_ColorCoe";

    private static readonly ManualOperationUtils Instance = new();

    private readonly List<Material> _adjusted = [];

    public static ManualOperationUtils GetInstance() => Instance;

    public void AdjustPlayerColor(int onfieldId, float colorCoe)
    {
        Renderer[] renderers = GameHub.Current.GetPlayerTransform(onfieldId)?.GetComponentsInDescendants<Renderer>(false) ?? [];
        foreach (Material material in renderers.SelectMany(renderer => renderer.Materials).OfType<Material>())
        {
            material.SetFloat(Brightness, colorCoe);
            _adjusted.Add(material);
        }
    }

    public void ResetPlayerMaterialColor()
    {
        // A match that was left during a choice took its materials with it.
        foreach (Material material in _adjusted.Where(material => material))
            material.SetFloat(Brightness, 1);
        _adjusted.Clear();
    }
}
