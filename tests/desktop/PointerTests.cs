using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace KilnEngine.Desktop.Tests;

/// <summary>
/// The pointer as the window hands it to the engine. Each gesture is sent whole between two frames, so that the next frame
/// finds all of it waiting, as it does when a frame takes long or the user is quick.
/// </summary>
public partial class PointerTests() : EngineTest<WindowHost>(WindowHost.Open(Side, Side))
{
    private const int Side = 320;
    private const int MostFrames = 30;

    /// <summary>Window pixels from the top left; the touches are screen pixels from the bottom left.</summary>
    public static TheoryData<string, string, string[]> Gestures => new()
    {
        {
            "a tap, and the pointer moved on at once",
            "mousemove 60 200 mousedown 1 sleep 0.05 mouseup 1 mousemove 250 40",
            ["Began 60 120", "Ended 60 120"]
        },
        {
            "a stroke let go, and the pointer moved on at once",
            "mousemove 60 200 mousedown 1 sleep 0.03 mousemove 100 150 sleep 0.03 mousemove 140 100 mouseup 1 mousemove 300 300",
            ["Began 60 120", "Ended 140 220"]
        },
        {
            "two taps in one frame, each in its place",
            "mousemove 60 200 click 1 mousemove 200 80 click 1 mousemove 10 10",
            ["Began 60 120", "Ended 60 120", "Began 200 240", "Ended 200 240"]
        },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Each_press_and_release_is_taken_where_it_happened(string gesture, string commands, string[] expected)
    {
        TouchLog touches = new KilnObject("Touches").AddComponent<TouchLog>();
        Host.Step();
        Send(commands);
        for (int frame = 0; frame < MostFrames && touches.Seen.Count < expected.Length; frame++)
            Host.Step();

        Assert.True(expected.SequenceEqual(touches.Seen), $"After {gesture}, the touches were: {string.Join(", ", touches.Seen)}.");
    }

    [GeneratedRegex(@"mousemove (\d+) (\d+)")]
    private static partial Regex Move();

    /// <summary>The places of the commands are the window's.</summary>
    private static void Send(string commands)
    {
        System.Numerics.Vector2 corner = Raylib.GetWindowPosition();
        string onScreen = Move().Replace(commands, move =>
            $"mousemove {int.Parse(move.Groups[1].Value) + (int)corner.X} {int.Parse(move.Groups[2].Value) + (int)corner.Y}");
        using Process tool = Process.Start(new ProcessStartInfo("xdotool", onScreen))!;
        tool.WaitForExit();
        Assert.Equal(0, tool.ExitCode);
    }

    private sealed class TouchLog : KilnBehaviour
    {
        public List<string> Seen { get; } = [];

        protected override void OnFrame()
        {
            if (Input.TouchCount == 0)
                return;

            Touch finger = Input.GetTouch(0);
            if (finger.Phase is TouchPhase.Began or TouchPhase.Ended)
                Seen.Add($"{finger.Phase} {finger.Position.x:0} {finger.Position.y:0}");
        }
    }
}
