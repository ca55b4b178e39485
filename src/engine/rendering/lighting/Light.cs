namespace KilnEngine;

/// <summary>
/// A light that shines along its object's forward axis from far away. The brightest enabled one lights the scene.
/// </summary>
public sealed class Light : SwitchableComponent
{
    private static readonly List<Light> Running = [];

    [Serialized] private Color _color = Color.White;
    [Serialized] private float _intensity = 1;

    public Color Color { get => Checked(_color); set => _color = Checked(value); }

    public float Intensity { get => Checked(_intensity); set => _intensity = Checked(value); }

    internal static Light? Brightest
    {
        get
        {
            Light? brightest = null;
            foreach (Light light in Running)
            {
                if (brightest is null || light._intensity > brightest._intensity)
                    brightest = light;
            }

            return brightest;
        }
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
