/// <summary>Turns a lamp's glare towards the main camera, and rolls it as the camera pans.</summary>
public class LightRotation : KilnBehaviour
{
    private const float RollPerDegree = FloatMath.RadiansToDegrees / 8;

    public float rotationSpeed = 1;

    protected override void OnFrame()
    {
        if (Camera.Main?.Transform is not { } camera)
            return;

        Transform.LookAt(camera.Position);
        Transform.Rotate(Vector3.Up, 180);
        float angle = Vector3.Angle(camera.Forward with { y = 0 }, (camera.Position - Transform.Position) with { y = 0 });
        Transform.Rotate(Vector3.Forward, angle * RollPerDegree * rotationSpeed);
    }
}
