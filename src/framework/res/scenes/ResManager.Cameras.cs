namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    private static Camera? _uiCamera;

    /// <summary>Gives the scene a UI camera and an event system, from the built-in templates.</summary>
    public static Camera? CreateCameraAndEventSystem()
    {
        _uiCamera = CloneBuiltin("MainCameraTemplate", "Main Camera").GetComponent<Camera>();
        CloneBuiltin("EventSystemTemplate", "EventSystem");
        return _uiCamera;
    }

    public static Camera? GetDialogCamera() =>
        (KilnObject.FindByTag("DialogCamera") ?? CloneBuiltin("DialogCameraTemplate", "Dialog Camera")).GetComponent<Camera>();

    /// <summary>The remembered camera while it is on, else the main camera, else any.</summary>
    public static Camera? FindUICamera() =>
        _uiCamera = _uiCamera && _uiCamera.IsActiveAndEnabled ? _uiCamera : Camera.Main ?? EngineObject.FindFirstOfType<Camera>();

    public static Camera? GetUICamera() => _uiCamera;

    private static KilnObject CloneBuiltin(string template, string name)
    {
        KilnObject clone = EngineObject.Clone(
            BuiltinResources.Load<KilnObject>(template)
                ?? throw new InvalidOperationException($"The built-in \"{template}\" is missing."));
        clone.Name = name;
        return clone;
    }
}
