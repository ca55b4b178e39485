/*
 * Reads total memory from the kernel's file, or from the engine when that fails; the low-end test
 * relies instead on the answer of AskSdk.
 */
using System.Text.RegularExpressions;
using KilnEngine;

namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    private const int KilobytesPerMegabyte = 1024;
    private const double LowEndGigabytes = 2;

    /// <summary>In megabytes.</summary>
    public static int GetTotalMemory()
    {
        try
        {
            string kilobytes = TotalMemoryLine().Match(File.ReadLines("/proc/meminfo").First()).Groups[1].Value;
            // Whole megabytes, rounded down: 2097151 kilobytes give 2047.
            return (int)(long.Parse(kilobytes) / KilobytesPerMegabyte);
        }
        catch (Exception exception)
        {
            EngineLog.Error("[QualityManager] GetTotalMemory 获取内存失败:" + exception);
            return DeviceInfo.SystemMemorySize;
        }
    }

    /// <summary>
    /// A null or unparsable answer counts as not low-end, as does exactly 2.
    /// </summary>
    public static bool IsLowEndDevice() =>
        double.TryParse(AskSdk("GetMemTotal"), out double gigabytes) && gigabytes < LowEndGigabytes;

    [GeneratedRegex(@"MemTotal:\D*(\d+)")]
    private static partial Regex TotalMemoryLine();
}
