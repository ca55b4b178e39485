/*
 * Reads each fact from the .NET runtime when asked, except the model, which other code may set,
 * and the identifier, which is kept in Preferences.
 */
using System.Runtime.InteropServices;

namespace KilnEngine;

/// <summary>Facts about the machine. None of them identifies its hardware.</summary>
public static partial class DeviceInfo
{
    private const string IdentifierKey = "___Engine__DeviceIdentifier";
    /// <summary>
    /// This is 1,048,576 bytes, so 8,589,934,592 bytes count as 8192 megabytes.
    /// </summary>
    private const long BytesPerMegabyte = 1 << 20;

    public static string DeviceModel { get; set; } = "Desktop";

    /// <summary>Made at random for each storage folder.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            // The first read makes and stores 32 hexadecimal digits; later reads return the same
            // ones for as long as the key remains.
            if (!Preferences.HasKey(IdentifierKey))
                Preferences.SetString(IdentifierKey, Guid.NewGuid().ToString("N"));
            return Preferences.GetString(IdentifierKey);
        }
    }

    /// <summary>In megabytes.</summary>
    public static int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte);

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();

    public static int ProcessorCount => Environment.ProcessorCount;
}
