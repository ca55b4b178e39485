namespace KilnEngine.Extras;

/// <summary>What a <see cref="PostEffect"/> keeps sharp. Distances are metres along the view.</summary>
[Serializable]
public class DepthOfFieldParameters
{
    /// <summary>While there is one, it decides in place of <see cref="FocusDistance"/>.</summary>
    public Transform? FocusTarget;

    public float FocusDistance = 10;

    /// <summary>How far before and behind the focus all is sharp.</summary>
    public float SharpRange = 2;

    /// <summary>How much further it takes to reach the full blur.</summary>
    public float FadeRange = 10;

    /// <summary>The blur's reach, as a share of the picture's height.</summary>
    public float BlurSize = 0.008f;
}
