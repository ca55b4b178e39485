/*
 * Holds named values as one JSON object, read from the storage folder on first use and answered
 * from memory after that. Setters and deletion change only the memory and mark it as changed;
 * saving writes the whole object to a temporary file and moves that over the old one. A file that
 * can't be read is moved aside and the values start empty. Closing saves and then forgets the
 * memory, so a later access loads again.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace KilnEngine;

/// <summary>Small values that outlive a run. They are saved on request and when the engine stops.</summary>
public static class Preferences
{
    private const string FileName = "preferences.json";

    private static JsonObject? _values;
    private static bool _changed;
    private static int _saves;

    private static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    private static JsonObject Values
    {
        get
        {
            // The values have no lock, so this check is what keeps two threads from loading or
            // changing them at once.
            MainThread.Require(nameof(Preferences));
            return _values ??= Load();
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string fallback) => Get(key, fallback);

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int fallback) => Get(key, fallback);

    public static float GetFloat(string key, float fallback) => Get(key, fallback);

    /// <summary>
    /// Null is kept as an empty string, so the key exists and reads back as "" instead of the
    /// fallback.
    /// </summary>
    public static void SetString(string key, string? value) => Set(key, value ?? "");

    public static void SetInt(string key, int value) => Set(key, value);

    /// <summary>
    /// JSON has no number for NaN or infinity, and writing one would throw an exception that Save
    /// doesn't catch.
    /// </summary>
    public static void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? value : 0);

    /// <summary>
    /// Or-ing keeps an earlier unsaved change marked when the key is absent and Remove returns
    /// false.
    /// </summary>
    public static void DeleteKey(string key) => _changed |= Values.Remove(key);

    /// <summary>Replaces the file in one step. A failure is logged, and the next save tries again.</summary>
    public static void Save()
    {
        if (!_changed)
            return;

        // Of this save alone, so that no other writer can race on it; a start clears away one that a killed game left.
        string temporary = $"{FilePath}.{Environment.ProcessId}-{++_saves}.tmp";
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            ClearFolderAt(FilePath);
            File.WriteAllText(temporary, Values.ToJsonString(new() { WriteIndented = true }));
            File.Move(temporary, FilePath, overwrite: true);
            // Reached only once the move has succeeded; after a failure the mark stays set, which
            // is what makes the next save try again.
            _changed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The preferences can't be saved: {exception.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException)
            {
                // The next save replaces it.
            }
        }
    }

    internal static void Close()
    {
        Save();
        (_values, _changed) = (null, false);
    }

    /// <summary>
    /// A missing key and a value of another type both give the fallback: GetInt on a stored "abc"
    /// returns it without throwing.
    /// </summary>
    private static T Get<T>(string key, T fallback) =>
        Values[key] is JsonValue stored && stored.TryGetValue(out T? value) ? value : fallback;

    private static void Set(string key, JsonNode value)
    {
        Values[key] = value;
        _changed = true;
    }

    private static JsonObject Load()
    {
        try
        {
            ClearFolderAt(FilePath);
            // A missing file is a normal first start and gives an empty object. A repeated key, or
            // a root such as an array or null, throws JsonException and counts as damage.
            return File.Exists(FilePath)
                ? JsonNode.Parse(
                    ReadAll(FilePath), documentOptions: new() { AllowDuplicateProperties = false }) as JsonObject
                        ?? throw new JsonException("It holds no object.")
                : [];
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{FilePath} can't be read, so the preferences start afresh: {exception.Message}");
            // Moved away before the next save can overwrite it.
            SetAside();
            return [];
        }
    }

    private static string ReadAll(string path)
    {
        using var reader = new StreamReader(StorageFile.Open(path, FileMode.Open, FileAccess.Read));
        return reader.ReadToEnd();
    }

    /// <summary>A folder where the file belongs would block every save: it is reported, and removed with all that it holds.</summary>
    private static void ClearFolderAt(string path)
    {
        // Links go first, because Directory.Exists follows them and would take a link to a folder
        // for a folder.
        StorageTree.ClearLinksTo(path);
        if (!Directory.Exists(path))
            return;

        EngineLog.Error($"{Path.GetFileName(path)} in the storage folder is a folder where a file belongs, and is removed.");
        StorageTree.DeleteFolder(path);
    }

    private static void SetAside()
    {
        try
        {
            ClearFolderAt(FilePath + ".damaged");
            // Only the latest damaged file is kept, since each one replaces the one before.
            File.Move(FilePath, FilePath + ".damaged", overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The damaged preferences can't be kept: {exception.Message}");
        }
    }
}
