using Veltrane.KilnFramework;

/// <summary>Holds the audio source on which the controls play their sounds.</summary>
public static class UISoundManager
{
    /// <summary>Set by the scripts; without one the controls are silent.</summary>
    public static AudioSource? uiAudio { get => field ? field : null; set; }

    internal static void Play(string sound)
    {
        if (uiAudio is not { } source)
            return;

        source.Clip = ResManager.LoadRes($"{ResManager.AssetRoot}Game/Audio/UI/{sound}.wav") as AudioClip;
        source.Play();
    }
}
