using System.Diagnostics;

namespace Veltrane.Program.Tests;

/// <summary>A virtual display of one test's own, so that no other window gets its pointer and keys.</summary>
public sealed class Desktop : IDisposable
{
    /// <summary>That of the game's window too, which so lies at the display's corner.</summary>
    public const string Size = "800x450";

    // The game reads the pointer once a frame, and a frame drawn in software on a busy machine takes its time.
    private const string Moment = "sleep 0.3";
    private const int StrokeSteps = 4;

    private readonly Process _server;

    /// <param name="size">The display's, and so the largest window that it holds whole, as "WxH".</param>
    public Desktop(string size = Size)
    {
        _server = Process.Start(
            new ProcessStartInfo("Xvfb", $"-displayfd 1 -noreset -screen 0 {size}x24") { RedirectStandardOutput = true })!;
        Display = ":" + _server.StandardOutput.ReadLine();
    }

    public string Display { get; }

    public void Click(int x, int y) => Send($"mousemove {x} {y} {Moment} mousedown 1 {Moment} mouseup 1");

    public void Press(string key) => Send($"keydown {key} {Moment} keyup {key}");

    /// <summary>Puts the button down at a place. The game takes a move and a press in one frame, each where it was.</summary>
    public void PressAt(int x, int y) => Send($"mousemove {x} {y} mousedown 1");

    public void MoveTo(int x, int y) => Send($"mousemove {x} {y}");

    public void Release() => Send("mouseup 1");

    /// <summary>The last move of a quick stroke, which lets go where it arrives, in the frame that sees it.</summary>
    public void LetGoAt(int x, int y) => Send($"mousemove {x} {y} mouseup 1");

    /// <summary>A quick tap, with the pointer moved on at once, as a hand that leaves the ball does: all in one frame.</summary>
    public void TapThenMoveTo(int x, int y, int toX, int toY) =>
        Send($"mousemove {x} {y} mousedown 1 sleep 0.05 mouseup 1 mousemove {toX} {toY}");

    public void Stroke(int fromX, int fromY, int toX, int toY)
    {
        IEnumerable<string> moves = Enumerable.Range(1, StrokeSteps).Select(step =>
            $"mousemove {fromX + (toX - fromX) * step / StrokeSteps} {fromY + (toY - fromY) * step / StrokeSteps} {Moment}");
        Send($"mousemove {fromX} {fromY} {Moment} mousedown 1 {Moment} {string.Join(' ', moves)} mouseup 1");
    }

    public void Dispose()
    {
        _server.Kill();
        _server.Dispose();
    }

    private void Send(string commands)
    {
        using Process tool = Process.Start(new ProcessStartInfo("xdotool", commands) { Environment = { ["DISPLAY"] = Display } })!;
        tool.WaitForExit();
        Assert.Equal(0, tool.ExitCode);
    }
}
