namespace KilnEngine;

/// <summary>What a task yields to say how long it waits. Null, or any other value, means until the next frame.</summary>
public class WaitInstruction
{
    /// <summary>Whether a task that began to wait at the given scaled time may go on.</summary>
    internal virtual bool IsOver(double since) => true;
}

/// <summary>Waits for scaled seconds, so it stalls at time scale 0.</summary>
public sealed class SecondsWait(float seconds) : WaitInstruction
{
    internal override bool IsOver(double since) => !(FrameTime.PreciseTime - since < seconds - FrameTime.Tolerance);
}

/// <summary>Waits until the cameras have drawn.</summary>
public sealed class EndOfFrameWait : WaitInstruction;

/// <summary>Waits until after the next physics step.</summary>
public sealed class PhysicsStepWait : WaitInstruction;
