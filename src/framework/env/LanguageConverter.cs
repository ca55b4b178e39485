using System.Text.RegularExpressions;
using KilnEngine.UI;
using Veltrane.LuaExt;

namespace Veltrane.KilnFramework;

/// <summary>
/// The localised texts. In a text, {1} stands for the first argument, and {1: goal| goals} for that argument and the form
/// that fits its number.
/// </summary>
public partial class LanguageConverter
{
    private const string PackPath = ResManager.AssetRoot + "Game/Config/languagePack.json";

    // Replaced whole, because the simulation's thread may be reading it.
    private static volatile Dictionary<string, string?> _langDict = [];

    /// <summary>
    /// Reloads the texts from the language pack; without one, every key stands for itself. A pack whose bundle should be
    /// there and can't be had is damage, which every screen would show: it throws, and the texts stay as they were.
    /// </summary>
    /// <exception cref="InvalidDataException">The bundle of the pack can't be loaded.</exception>
    public static void InitData()
    {
        int missing = ResManager.MissingContentCount;
        if (ResManager.LoadRes(PackPath) is not TextAsset pack)
        {
            if (ResManager.MissingContentCount != missing)
                throw new InvalidDataException($"The language pack {PackPath} can't be loaded, and no screen could show a text.");
            _langDict = [];
            return;
        }

        Dictionary<string, string?> texts = [];
        foreach ((string key, object? value) in JsonReader.Read(pack.Text) as List<KeyValuePair<string, object?>>
            ?? throw new FormatException($"{PackPath} holds no JSON object."))
        {
            if (key == "")
                EngineLog.Error($"Empty key in langDict, value: {value as string}");
            else if (!texts.TryAdd(key, value as string))
                EngineLog.Error($"Dupliciate key in langDict: {key}, value1: {value as string}, value2: {texts[key]}");
        }

        _langDict = texts;
    }

    /// <summary>Each argument fills one mark: its first plain one, else its first with forms.</summary>
    public static string GetLangValue(string key, params string?[]? args)
    {
        string text = _langDict.GetValueOrDefault(key) ?? key;
        if (args is null or [])
            return text;

        Dictionary<int, string?> argumentAt = Mark().Matches(text)
            .GroupBy(mark => int.Parse(mark.Groups["number"].Value))
            .Where(marks => marks.Key <= args.Length)
            .ToDictionary(marks => marks.MinBy(mark => mark.Groups["forms"].Success)!.Index, marks => args[marks.Key - 1]);
        return Mark()
            .Replace(text, mark => argumentAt.TryGetValue(mark.Index, out string? argument) ? Fill(mark, argument) : mark.Value);
    }

    /// <summary>In every UI text beneath a transform, replaces "@key" to the end of the text by that key's text.</summary>
    public static void IterateText(Transform trans)
    {
        foreach (Text label in trans.GetComponentsInDescendants<Text>(includeInactive: true))
        {
            if (label.Content.Split('@', 2) is [var prefix, var key])
                label.Content = prefix + GetLangValue(key);
        }
    }

    private static string Fill(Match mark, string? argument)
    {
        string[] forms = mark.Groups["forms"].Value.Split('|');
        return argument + forms[forms.Length > 1 && double.TryParse(argument, out double count) && count > 1 ? 1 : 0];
    }

    [GeneratedRegex(@"\{(?<number>[1-9][0-9]{0,5})(:(?<forms>[^}]*))?\}")]
    private static partial Regex Mark();
}
