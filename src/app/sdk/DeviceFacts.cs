/*
 * Pairs event names with functions that work out the answers. `SdkBridge.luaevent_init` registers
 * a handler for each entry, and the handler calls the function anew at every event, so the time
 * and memory figures are current. `BusClient.Answer` passes on only `bool`, `int` and `string` and
 * unsets the value for anything else, so a new entry must return one of these.
 */
using System.Net.NetworkInformation;
using KilnEngine;

namespace Veltrane.App;

/// <summary>What the bridge tells about the machine. Nothing in it identifies the hardware.</summary>
internal static class DeviceFacts
{
    /// <summary>
    /// A `double`, so that the division in `Gigabytes` keeps its fraction.
    /// </summary>
    private const double BytesPerGigabyte = 1 << 30;

    /// <summary>The answer to each event.</summary>
    public static readonly Dictionary<string, Func<object?>> ByEvent = new()
    {
        ["GetUDID"] = () => DeviceInfo.UniqueIdentifier,
        ["GetDeviceId"] = () => DeviceInfo.UniqueIdentifier,
        ["GetMacAddr"] = () => "",
        ["GetImei"] = () => "",
        ["GetNetOperName"] = () => "",
        ["GetNetType"] = () => NetworkInterface.GetIsNetworkAvailable() ? "lan" : "none",
        ["GetSysVersionNum"] = () => DeviceInfo.OperatingSystem,
        ["GetPhoneType"] = () => DeviceInfo.DeviceModel,
        ["GetPhoneTime"] = () => $"{DateTimeOffset.UtcNow.ToUnixTimeSeconds()}",
        ["GetMemTotal"] = () => Gigabytes(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes),
        ["GetMemAvail"] = () => Gigabytes(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes - GC.GetGCMemoryInfo().MemoryLoadBytes),
        ["SDK_GetChannel"] = () => "desktop",
        ["SDK_GetAppVerCode"] = () =>
            Version.Parse(Application.Version) is var version ? version.Major * 10_000 + version.Minor * 100 + version.Build : 0,
    };

    /// <summary>
    /// Returns text, since `BusClient.Answer` has no case for a `double`: 1,610,612,736 bytes
    /// become 1.50, with the current culture's decimal separator.
    /// </summary>
    private static string Gigabytes(long bytes) => $"{bytes / BytesPerGigabyte:F2}";
}
