/// <summary>The states of the display clock. Scripts pause it; it suspends itself when the simulation lags.</summary>
public enum TimeState
{
    stop,
    running,
    pause,
    suspend,
}
