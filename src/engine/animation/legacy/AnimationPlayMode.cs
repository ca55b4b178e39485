namespace KilnEngine;

/// <summary>What a starting clip does about the one that is playing. Only one plays at a time, so to mix is to replace.</summary>
public enum AnimationPlayMode
{
    Replace,
    Queue,
    Mix,
}
