/// <summary>
/// Draws a scene's shadows in one of three ways: silhouettes from a second camera by day, four floodlight shadows at night,
/// or blobs at low quality.
/// </summary>
public partial class ShadowManager : KilnBehaviour
{
    private const string DefaultQuality = "default";
    private const string DayLayer = "Shadow";
    private const string NightLayer = "Default";

    private static ShadowManager? _instance;

    /// <summary>Draws the silhouettes by day.</summary>
    public Camera? Camera;
    public Transform? LightTransform;

    /// <summary>The receiver, which lays the silhouettes on the ground. It stands at the world's origin.</summary>
    public KilnObject? ShadowKilnObject;
    public Material? ShadowFirstPassMaterial;
    public Material? DefaultFourShadow;
    public Material? LowOneShadow;
    public Material? LowFourShadow;

    private readonly List<ShadowHandler> _casters = [];
    private readonly List<LowShadowHandler> _blobs = [];
    /// <summary>
    /// Stays Unset until Init; until then no hulls are built and the shadow camera is left alone.
    /// </summary>
    private Mode _mode;
    private Vector3 _lightDirection = Vector3.Down;
    private Quaternion _lightRotation;

    private enum Mode { Unset, Day, Night, Low }

    /// <summary>
    /// A destroyed manager tests as false, so the next call searches the scene again.
    /// </summary>
    public static ShadowManager? GetInstance() => _instance ? _instance : _instance = FindFirstOfType<ShadowManager>();

    /// <summary>Sets the mode of the shadows that have registered so far. Any quality but "default" means blobs.</summary>
    public void Init(string? qualityLevel, bool isNight)
    {
        bool isLow = qualityLevel != DefaultQuality;
        // Set before the calls below, since CreateShadowMesh and SetShadowCamera read it. For
        // example, "default" at night gives Night, while "high" or null gives Low at any hour.
        _mode = isLow ? Mode.Low : isNight ? Mode.Night : Mode.Day;
        SetAllLowShadowShow(isLow);
        SetAllDefaultShadowShow(!isLow);
        CreateShadowMesh();
        // By day the blobs are handed null, which restores the material they came with.
        if (isLow)
            SetBlobMaterial(isNight ? LowFourShadow : null);
        else if (isNight)
            FourShadowDefaultStart();
        else
            OneShadowDefaultStart();
    }

    public void SetShadowIntensity(float intensity)
    {
        foreach (ShadowHandler caster in _casters)
            caster.Renderer?.Material.SetFloat(ShadowProperties.Intensity, intensity);
    }

    public void RegisterShadowHandler(ShadowHandler handler)
    {
        _casters.Add(handler);
        // DefaultUpate cuts eight corners per caster out of one array, so the array must grow with
        // the list. With three casters it holds 24, and the last caster owns 16 to 23; a caster
        // added without this rebuild would run past the end by day.
        CreateShadowMesh();
    }

    public bool RemoveShadowHandler(ShadowHandler handler)
    {
        bool wasRegistered = _casters.Remove(handler);
        // Later casters move down one place in the list, so the hulls are rebuilt to match.
        if (wasRegistered)
            CreateShadowMesh();
        return wasRegistered;
    }

    public void RegisterLowShadowHandler(LowShadowHandler handler) => _blobs.Add(handler);

    public void SetAllDefaultShadowShow(bool isShow) => SetAllActive(_casters, isShow);

    public void SetAllLowShadowShow(bool isShow) => SetAllActive(_blobs, isShow);

    public void SetAllLowShadowNight() => SetBlobMaterial(LowFourShadow);

    public void OneShadowDefaultStart()
    {
        // The shadow camera's culling mask holds this layer alone, so casters must be on it to
        // leave a silhouette.
        SetCasterLayer(DayLayer);
        AimCasters(ShadowFirstPassMaterial);
        SetShadowCamera();
    }

    public void FourShadowDefaultStart()
    {
        SetCasterLayer(NightLayer);
        AimCasters(DefaultFourShadow);
        SetShadowCamera();
    }

    protected override void OnAfterFrame()
    {
        if (_mode == Mode.Low)
            return;

        // The material is only touched when the light has turned. This comes before DefaultUpate,
        // so that the hulls are flattened along the new direction in the same frame.
        if (LightTransform && !LightTransform.Rotation.Equals(_lightRotation))
            AimCasters(_mode == Mode.Night ? DefaultFourShadow : ShadowFirstPassMaterial);
        if (_mode == Mode.Day)
            DefaultUpate();
    }

    protected override void OnDestroy()
    {
        // One that is gone would keep its scene's figures, and their kits, alive until another is asked for.
        if (_instance == this)
            _instance = null;
        // The texture and the mesh were created by this class, which therefore has to destroy them
        // itself.
        DestroyNow(_shadowTexture);
        DestroyNow(_hulls);
    }

    private static void SetAllActive(IEnumerable<Component> handlers, bool active)
    {
        // Handlers stay in their list after their objects are destroyed, so the dead ones are
        // skipped.
        foreach (Component handler in handlers.Where(handler => handler))
            handler.Owner.SetActive(active);
    }

    private void SetBlobMaterial(Material? material)
    {
        foreach (LowShadowHandler blob in _blobs.Where(blob => blob))
            blob.Wear(material);
    }

    private void SetCasterLayer(string layer)
    {
        foreach (ShadowHandler caster in _casters.Where(caster => caster))
            caster.Owner.Layer = Layers.IndexOf(layer);
    }

    private void AimCasters(Material? material)
    {
        if (LightTransform)
        {
            // Remembered so that OnAfterFrame can tell when the light turns again. Without a
            // light, the last direction stands, which is straight down at first.
            _lightRotation = LightTransform.Rotation;
            _lightDirection = LightTransform.VectorToWorld(Vector3.Forward);
        }

        // The direction is already stored by now, because the hulls need it even when there is no
        // material.
        if (!material)
            return;

        // The casters share this one material, so setting the direction once reaches them all.
        material.SetVector(ShadowProperties.LightDirection, ShadowProperties.Pack(_lightDirection, 1));
        // Renderer is null for a destroyed caster, and the assignment is then skipped.
        foreach (ShadowHandler caster in _casters)
            caster.Renderer?.SharedMaterial = material;
    }
}
