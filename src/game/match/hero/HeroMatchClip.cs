/// <summary>One shot of a hero match: what the camera, the ball and each player do in it. The camera's state ends it.</summary>
[Serializable]
public struct HeroMatchClip
{
    public string? cameraAction;
    public List<HeroMatchFov>? fovList;
    public string? ballAction;
    public Vector3 ballPosition;

    /// <summary>One for each of the controller's players.</summary>
    public HeroMatchPlayerClip[] playerActions;

    /// <summary>A change of lens, at a moment of the camera's state.</summary>
    [Serializable]
    public struct HeroMatchFov
    {
        public float triggerNormalizedTime;
        public float fov;
    }

    /// <summary>One player's part. Without an action he waits out of sight.</summary>
    [Serializable]
    public struct HeroMatchPlayerClip
    {
        public string? action;
        public Vector3 position;

        /// <summary><see cref="ManualOperateType.Invalid"/> when the user has nothing to do.</summary>
        public ManualOperateType manualOperateType;

        public float triggerNormalizedTime;
        public List<HeroMatchEvent>? eventList;
    }

    /// <summary>A moment of a player's state. Only the scripts know what its number means.</summary>
    [Serializable]
    public struct HeroMatchEvent
    {
        public int eventType;
        public float normalizedTime;
    }
}
