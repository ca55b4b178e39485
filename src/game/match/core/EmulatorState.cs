namespace CoreGame;

/// <summary>The stop request of a simulation that runs without a picture, which is always played to its end.</summary>
public static class EmulatorState
{
    public static bool NeedToStop() => false;
}
