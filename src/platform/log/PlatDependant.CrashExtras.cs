namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    private const int DefaultExtrasCount = 200;
    private const int DefaultExtrasLength = 800;

    private static readonly List<string> ExtrasValue = [];
    private static int _extrasIndex;
    private static long _extrasKey;
    private static int _extrasValueListMax;
    private static int _extrasValueLenMax;

    /// <summary>
    /// Starts, or starts afresh, the list of lines that a crash report carries. Limits below 1 mean the defaults.
    /// </summary>
    public static void InitCrashLogExtrasHandler(int extrasValueListMax, int extrasValueLenMax)
    {
        lock (ExtrasValue)
        {
            (_extrasKey, _extrasIndex) = (0, 0);
            _extrasValueListMax = extrasValueListMax < 1 ? DefaultExtrasCount : extrasValueListMax;
            _extrasValueLenMax = extrasValueLenMax < 1 ? DefaultExtrasLength : extrasValueLenMax;
            ExtrasValue.Clear();
        }
    }

    /// <summary>Keeps the end of a text as a numbered line, in place of the oldest when the list is full.</summary>
    public static void AddCrashLogExtras(string? value)
    {
        lock (ExtrasValue)
        {
            if (string.IsNullOrEmpty(value) || _extrasValueListMax == 0)
                return;

            _extrasKey = _extrasKey == long.MaxValue ? 0 : _extrasKey + 1;
            string line = $"[{_extrasKey}] => {value[Math.Max(0, value.Length - _extrasValueLenMax)..]}";
            if (ExtrasValue.Count < _extrasValueListMax)
            {
                ExtrasValue.Add(line);
                return;
            }

            ExtrasValue[_extrasIndex] = line;
            _extrasIndex = (_extrasIndex + 1) % _extrasValueListMax;
        }
    }

    /// <summary>The lines by their positions in the list.</summary>
    public static Dictionary<string, string> MyLogCallbackExtrasHandler()
    {
        lock (ExtrasValue)
            return ExtrasValue.Index().ToDictionary(line => $"{line.Index}", line => line.Item);
    }

    /// <summary>A crash report is the log's last entry: the failure and the extras.</summary>
    private static void ReportCrash(object failure)
    {
        LogError(string.Join('\n', MyLogCallbackExtrasHandler().Values.Prepend($"Crash: {failure}")));
        FlushLog();
    }
}
