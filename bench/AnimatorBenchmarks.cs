/*
 * Times one step of a windowless host with 25 animated figures in it. Start creates the host
 * first, then one skeleton, two looping clips and one controller, which all the figures share.
 * Each Frame steps that same host, so the Runners' fades carry on from one measured frame to the
 * next.
 */
using BenchmarkDotNet.Attributes;
using KilnEngine;

namespace Veltrane.Bench;

/// <summary>A match's figures, each cross-fading and looking at a target: at most 0.5 ms a frame, and no allocation.</summary>
public class AnimatorBenchmarks
{
    private const int Figures = 25;
    private const int Joints = 22;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Start()
    {
        _host = new();
        var skeleton = new Skeleton();
        var controller = new AnimatorController();
        AnimationClip[] clips = [new("Jog", 0.7f) { Loops = true }, new("Sprint", 0.5f) { Loops = true }];
        for (int joint = 0; joint < Joints; joint++)
        {
            // Joints form a binary tree: 21 hangs from 10, then 5, 2, 1 and 0. A parent's number
            // is lower, so it is already added.
            skeleton.Add($"{joint}", joint == 0 ? null : $"{joint / 2}", new(0, joint * 0.1f, 0));
            // One full sine over the clip's own length ends where it began, so the loop has no
            // jump.
            foreach (AnimationClip clip in clips)
                clip.Turn($"{joint}", seconds => Quaternion.FromEuler(30 * MathF.Sin(seconds / clip.Length * MathF.Tau), 0, 0));
        }

        skeleton.SetLookJoints(["1", "2"], ["4", "8"], []);
        controller.BaseLayer.Add(clips[0]).Add(clips[1]);
        controller.AddLayer("Upper", "2").Add("Empty", null);
        var shared = new AnimatorOverrideController(controller);
        for (int index = 0; index < Figures; index++)
        {
            var figure = new KilnObject("figure", typeof(Animator), typeof(Runner));
            figure.CreateChild("8");
            figure.CreateChild("21");
            Animator animator = figure.GetComponent<Animator>()!;
            (animator.Skeleton, animator.Controller) = (skeleton, shared);
        }
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Runner : KilnBehaviour
    {
        private Animator _animator = null!;

        protected override void OnFirstActive() => _animator = GetComponent<Animator>()!;

        protected override void OnFrame()
        {
            // A new fade starts only once the last is over, which keeps the layer blending for
            // nearly the whole run.
            if (!_animator.IsInTransition(0))
                _animator.CrossFade(_animator.GetCurrentState(0).HasName("Jog") ? "Sprint" : "Jog", 0.5f);
        }

        protected override void OnIKPass()
        {
            _animator.SetLookAtWeights(1, body: 0.3f, head: 1, eyes: 0, clamp: 0.5f);
            _animator.SetLookAtPoint(new(3, 1, 5));
        }
    }
}
