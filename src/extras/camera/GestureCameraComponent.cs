namespace KilnEngine.Extras;

/// <summary>The base of the components that steer the camera on their object by gestures.</summary>
[RequiresComponent(typeof(Camera))]
public abstract class GestureCameraComponent : KilnBehaviour
{
    public Camera Camera => GetComponent<Camera>()!;

    /// <summary>Where the gestures come from.</summary>
    public GestureCameraInput Gestures => Owner.GetOrAddComponent<GestureCameraInput>();
}
