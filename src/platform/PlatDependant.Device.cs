using System.Globalization;
using System.Text.RegularExpressions;
using KilnEngine;

namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    private const int KilobytesPerMegabyte = 1024;
    private const double LowEndGigabytes = 2;

    private static bool? _isRunAndroidSimulator;

    /// <summary>In megabytes.</summary>
    public static int GetTotalMemory()
    {
        try
        {
            string kilobytes = TotalMemoryLine().Match(File.ReadLines("/proc/meminfo").First()).Groups[1].Value;
            return (int)(long.Parse(kilobytes) / KilobytesPerMegabyte);
        }
        catch (Exception exception)
        {
            EngineLog.Error("[QualityManager] GetTotalMemory 获取内存失败:" + exception);
            return DeviceInfo.SystemMemorySize;
        }
    }

    public static bool IsLowEndDevice() =>
        double.TryParse(AskSdk("GetMemTotal"), CultureInfo.InvariantCulture, out double gigabytes) && gigabytes < LowEndGigabytes;

    /// <summary>True on most desktops too, so nothing should depend on it.</summary>
    public static bool IsRunAndroidSimulator() => _isRunAndroidSimulator ??= LooksEmulated("/proc");

    /// <summary>A phone has a flash card, or a processor list that doesn't begin with a number.</summary>
    internal static bool LooksEmulated(string kernelFolder)
    {
        try
        {
            if (File.ReadLines(Path.Combine(kernelFolder, "diskstats")).Any(line => line.Contains("mmcblk0")))
                return false;

            string processor = File.ReadLines(Path.Combine(kernelFolder, "cpuinfo")).FirstOrDefault("");
            return processor == "" || processor.Contains(": 0") || processor.Contains(":0");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A gyroscope and vibration would still show a real phone, but the engine runs on nothing that has them.
            return true;
        }
    }

    [GeneratedRegex(@"MemTotal:\D*(\d+)")]
    private static partial Regex TotalMemoryLine();
}
