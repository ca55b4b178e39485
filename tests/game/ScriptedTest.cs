using Veltrane.KilnFramework;
using Veltrane.LuaLib;

namespace Veltrane.Game.Tests;

/// <summary>A test with real Lua in the main state, which may also draw with the pointer.</summary>
public abstract class ScriptedTest : PlatformTest
{
    protected ScriptedTest()
    {
        Application.Settings = Application.Settings with { StreamingPath = MatchAssets.Folder };
        MatchAssets.Write();
        ResManager.UpdateResInfo();
        Layers.Define(8, "Ball");
    }

    /// <summary>Runs a chunk in the main state, and gives its result as a number.</summary>
    protected static double Lua(string chunk)
    {
        nint l = KilnLua.GlobalLua.L;
        using var guard = new LuaStateRecover(l);
        Assert.True(l.dostring(chunk) == 0, l.tostring(-1));
        return l.gettop() > guard.Top ? l.tonumber(-1) : 0;
    }

    /// <summary>A script host whose one method keeps the arguments of each call in the global list "calls".</summary>
    protected static VltKilnLuaBehav Listener(string method)
    {
        VltKilnLuaBehav host = new KilnObject("Listener").AddComponent<VltKilnLuaBehav>();
        Lua($$"""
            calls = {}
            local host = clr.KilnEngine.KilnObject.Find("Listener"):GetComponent(clr.VltKilnLuaBehav)
            function host.{{method}}(_, ...) table.insert(calls, { ... }) end
            """);
        return host;
    }

    /// <summary>
    /// Strokes from the ball, in pixels of a 1280 by 720 screen, that a drawn shot refuses in the same words wherever it is
    /// drawn: a tap, a jittered tap, a short stroke up and one down, and a long stroke away from the goal.
    /// </summary>
    protected static (string Reason, string Fault, Vector2[] Offsets)[] Refusals { get; } =
    [
        ("Raw path points count < 2", "tooFewPoints", [new(1, 1)]),
        ("Raw path length too short", "tooShort", [new(6, 0)]),
        ("Raw path length too short", "tooShort", [new(0, 20)]),
        ("Raw path length too short", "tooShort", [new(0, -50)]),
        ("Path is not in valid range", "awayFromGoal", [new(0, -200)]),
    ];

    protected static KilnObject MakeBall(KilnObject ball, float radius)
    {
        (ball.Tag, ball.Layer, ball.AddComponent<SphereCollider>().Radius) = ("Ball", Layers.IndexOf("Ball"), radius);
        return ball;
    }

    protected static KilnObject MakeGoal(KilnObject goal, int end)
    {
        goal.Transform.Position = new(0, 0, 55 * end);
        goal.CreateChild("LowerLeftCorner").Transform.LocalPosition = new(-3.8f * end, 0, 0);
        goal.CreateChild("LowerRightCorner").Transform.LocalPosition = new(3.8f * end, 0, 0);
        goal.CreateChild("GoalPlane").AddComponent<BoxCollider>().Size = new(30, 12, 0.002f);
        return goal;
    }

    protected void Stroke(IEnumerable<Vector2> points)
    {
        Hold(points);
        Host.Feed.SetButton(0, false);
        Host.Step();
    }

    /// <summary>As a quick hand draws: the frame that lets go is the first to see the stroke's last point.</summary>
    protected void Flick(IEnumerable<Vector2> points)
    {
        Vector2[] all = [.. points];
        Hold(all[..^1]);
        Host.Feed.MovePointer(all[^1]);
        Host.Feed.SetButton(0, false);
        Host.Step();
    }

    /// <summary>Presses at the first point and drags through the others, a frame each.</summary>
    private void Hold(IEnumerable<Vector2> points)
    {
        foreach (Vector2 point in points.ToArray())
        {
            Host.Feed.MovePointer(point);
            Host.Feed.SetButton(0, true);
            Host.Step();
        }
    }
}
