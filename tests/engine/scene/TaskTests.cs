/*
 * Tests when a frame task resumes and what stops it. Waiting notes the frame number at its start
 * and after each wait, so the list of frames shows when each wait ended.
 */
using System.Collections;

namespace KilnEngine.Tests;

public class TaskTests : EngineTest
{
    private readonly KilnBehaviour _runner;
    private readonly List<int> _frames = [];

    public TaskTests() => _runner = new KilnObject().AddComponent<KilnBehaviour>();

    [Fact]
    public void Each_wait_ends_on_its_frame()
    {
        IEnumerator nested = new object?[] { null, null }.GetEnumerator();
        _runner.StartTask(Waiting(null, new EndOfFrameWait(), new SecondsWait(1), nested, new RealSecondsWait(0.5f)));
        Host.RunFor(2);
        // The start is frame 0, null ends on 1 and the end-of-frame wait still on 1. One second
        // takes 30 frames to 31, two nested nulls reach 33, and half a real second adds 15.
        Assert.Equal([0, 1, 1, 31, 33, 48], _frames);
    }

    [Fact]
    public void At_time_scale_zero_only_scaled_waits_stall()
    {
        FrameTime.TimeScale = 0;
        FrameTask scaled = _runner.StartTask(Waiting(new SecondsWait(0.1f)))!;
        FrameTask physics = _runner.StartTask(Waiting(new PhysicsStepWait()))!;
        FrameTask real = _runner.StartTask(Waiting(new RealSecondsWait(0.1f)))!;
        Host.RunFor(1);
        Assert.Equal((false, false, true), (scaled.IsDone, physics.IsDone, real.IsDone));
    }

    [Fact]
    public void A_task_outlives_disabling_but_not_deactivation()
    {
        _runner.StartTask(Waiting(null, null, null));
        _runner.Enabled = false;
        Host.Step();
        _runner.Owner.SetActive(false);
        _runner.Owner.SetActive(true);
        Host.Run(3);
        // Disabling lets frame 1 through; deactivation ends the task, and activating again does
        // not revive it.
        Assert.Equal([0, 1], _frames);
    }

    private IEnumerator Waiting(params object?[] waits)
    {
        _frames.Add(FrameTime.FrameCount);
        foreach (object? wait in waits)
        {
            yield return wait;
            _frames.Add(FrameTime.FrameCount);
        }
    }
}
