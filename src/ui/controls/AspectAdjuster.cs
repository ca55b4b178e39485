/// <summary>Gives a render texture the screen's proportions, keeping its height, when it first becomes active.</summary>
public class AspectAdjuster : KilnBehaviour
{
    public RenderTexture? m_rt;

    protected override void OnFirstActive()
    {
        RenderTexture target = m_rt ? m_rt : throw new InvalidOperationException($"\"{Name}\" has no render texture to fit.");
        target.Width = Screen.Width * target.Height / Screen.Height;
    }
}
