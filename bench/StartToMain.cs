using System.Diagnostics;
using System.Reflection;
using KilnEngine.UI;
using Veltrane.KilnFramework;
using Veltrane.LuaLib;

namespace Veltrane.Bench;

/// <summary>
/// The game, headless, from the registration of its hubs until the entry script has been required. The parent times the
/// whole process from its launch; this side says when the entry script ran and how long the hubs took to register.
/// </summary>
internal static class StartToMain
{
    public const string Command = "start-to-main";
    public const string ReachedMain = "reached main";

    public static int Run(string storage)
    {
        long start = Stopwatch.GetTimestamp();
        LuaHub.RegisterHubs(EngineHubs.Create, FrameworkHubs.Create);
        Console.WriteLine($"hubs registered in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");

        FieldInfo hasRequiredMain = typeof(VltKilnMainBehav)
            .GetField("_isInitPreStartCheck", BindingFlags.Instance | BindingFlags.NonPublic)!;
        bool hasReported = false;
        Canvas.BeforeDrawing += () =>
        {
            if (hasReported || KilnLua.MainBehav is not { } behaviour || !(bool)hasRequiredMain.GetValue(behaviour)!)
                return;

            hasReported = true;
            Console.WriteLine(ReachedMain);
            KilnEngine.Application.Quit();
        };

        string[] arguments = ["--headless", "--frames", "3000", "--storage", storage];
        return (int)Assembly.Load("veltrane").EntryPoint!.Invoke(null, [arguments])!;
    }
}
