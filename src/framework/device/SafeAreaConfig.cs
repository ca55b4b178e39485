using System.Globalization;
using System.Text.Json.Nodes;
using Veltrane.KilnFramework;

/// <summary>The device's notch: from the table of known models, or else as the SDK bridge describes it.</summary>
public static class SafeAreaConfig
{
    private const string TablePath = ResManager.AssetRoot + "Common/SafeAreaConfig/SafeAreaConfig.json";

    // The bridge's answer: whether there is a notch, the screen's two sizes, the notch's size, and a number that we don't use.
    private const int AnswerFields = 5;

    private static readonly Dictionary<SafeAreaRect.SimulateOption, SafeAreaParam> SimulationModelConfig = new()
    {
        [SafeAreaRect.SimulateOption.IphoneXLandscape] = new([2436, 1125, 90]),
        [SafeAreaRect.SimulateOption.IphoneXPortrait] = new([2436, 1125, 90]),
        [SafeAreaRect.SimulateOption.OPPOR15] = new([2280, 1080, 85]),
    };

    private static JsonNode? _table;
    private static bool _sdkNotchInited;

    static SafeAreaConfig() => Application.Stopped += () => (_table, sdkNotchParam, _sdkNotchInited) = (null, default, false);

    /// <summary>Throws <see cref="TableMissingException"/> while the table can't be had: every use fails.</summary>
    public static JsonNode? safeAreaConfig => _table ??= ReadTable();

    public static SafeAreaParam sdkNotchParam { get; private set; }

    private static JsonNode? ModelEntry => safeAreaConfig?["AndroidModelConfig"]?[DeviceInfo.DeviceModel.ToLowerInvariant()];

    public static bool HasConfig() => ModelEntry is not null || GetConfig().IsNotch;

    public static SafeAreaParam GetConfig()
    {
        if (ModelEntry is { } entry)
            return new([.. entry.AsArray().Take(3).Select(size => (float)size!)]);

        initNotchParam();
        return sdkNotchParam;
    }

    private static JsonNode? ReadTable()
    {
        int missing = ResManager.MissingContentCount;
        string table = (ResManager.LoadRes(TablePath) as TextAsset)?.Text
            ?? throw new TableMissingException($"There is no {TablePath}.", isNamed: ResManager.MissingContentCount != missing);
        try
        {
            return JsonNode.Parse(table);
        }
        catch (System.Text.Json.JsonException failure)
        {
            throw new TableMissingException($"{TablePath} is no JSON: {failure.Message}");
        }
    }

    public static SafeAreaParam GetSimulateConfig(SafeAreaRect.SimulateOption option) => SimulationModelConfig[option];

    /// <summary>Asks the bridge, once. A missing or short answer means that there is no notch.</summary>
    public static void initNotchParam()
    {
        if (_sdkNotchInited)
            return;

        _sdkNotchInited = true;
        string? answer = PlatDependant.AskSdk("SDK_NotchData");
        EngineLog.Info(">>SafeAreaConfig::initNotchParam:notchData:" + answer);
        if (answer?.Split(',') is not { Length: >= AnswerFields } fields)
            return;

        int[] sizes =
            [.. fields[1..4].Select(field => int.TryParse(field, CultureInfo.InvariantCulture, out int size) ? size : 0)];
        var described = new SafeAreaParam([Math.Max(sizes[0], sizes[1]), Math.Min(sizes[0], sizes[1]), sizes[2]]);
        sdkNotchParam = described.ScreenWidth > 0 ? described with { IsNotch = described.IsNotch || fields[0] == "1" } : default;
    }

    /// <summary>In pixels; the width is the screen's long side.</summary>
    public struct SafeAreaParam(IList<float> sizes)
    {
        public float ScreenWidth = sizes[0];
        public float ScreenHeight = sizes[1];
        public float NotchSize = sizes[2];
        public bool IsNotch = sizes[2] > 0;

        /// <summary>The notch's share of the long side.</summary>
        internal readonly float NotchShare => ScreenWidth > 0 ? NotchSize / ScreenWidth : 0;
    }

    /// <summary>
    /// The table of notches can't be had, as the package lacks it or holds it damaged. The screens that ask keep the whole
    /// window, and say so in one line: no fault of the game's own. Where the table's bundle can't be had, the line that named
    /// the bundle has said it, and what the screens do without is for the detailed log.
    /// </summary>
    public sealed class TableMissingException(string message, bool isNamed = false) : IOException(message)
    {
        /// <summary>Logs the failure as one line, for a component that goes on without a safe area.</summary>
        internal void Report(string component)
        {
            string line = $"{Message.TrimEnd('.')}, so {component} keeps the whole window.";
            if (isNamed)
                EngineLog.Info(line);
            else
                EngineLog.Error(line);
        }
    }
}
