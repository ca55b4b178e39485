/// <summary>Sets the scene's ambient light when it is enabled, so that a set of lights can be switched as one object.</summary>
public class AmbientLight : KilnBehaviour
{
    public Color Color = Color.Gray;

    protected override void OnEnable() => SceneRenderSettings.AmbientColor = Color;
}
