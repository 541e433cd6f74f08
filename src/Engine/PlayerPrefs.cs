using Seekwell.Engine.Storage;

namespace Seekwell.Engine;

/// <summary>The preference store: string keys to integers, floats and strings, kept in memory and written by Save
/// to "prefs.json" in the data folder. A save is atomic (a temporary file flushed to the disk, then renamed over)
/// and keeps the previous good copy as "prefs.json.bak"; a damaged file found at start is kept aside under a
/// timestamped name and the previous good copy is used. Without a folder the store lives in memory only.</summary>
public static class PlayerPrefs
{
    public const string fileName = "prefs.json";

    private static Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private static IFileSystem fileSystem = DiskFileSystem.instance;
    private static Func<DateTime> clock = () => DateTime.UtcNow;

    /// <summary>The preference file, or null when the store is in memory only.</summary>
    public static string? filePath { get; private set; }

    /// <summary>What went wrong with the last save, or null when it succeeded.</summary>
    public static string? lastSaveError { get; private set; }

    /// <summary>True when values changed since the last save or load.</summary>
    public static bool hasUnsavedChanges { get; private set; }

    /// <summary>Opens the store in folder (reading its file); a null folder means memory only. fileSystem and
    /// now are seams for tests (now names the damaged copies).</summary>
    public static void Open(string? folder, IFileSystem? files = null, Func<DateTime>? now = null)
    {
        fileSystem = files ?? DiskFileSystem.instance;
        clock = now ?? (() => DateTime.UtcNow);
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        hasUnsavedChanges = false;
        lastSaveError = null;
        filePath = folder is null ? null : Path.Combine(folder, fileName);
        if (filePath is not null)
            values = Load(filePath);
    }

    /// <summary>Forgets everything and keeps the store in memory only (tests).</summary>
    public static void UseMemory() => Open(null);

    /// <summary>Reads the file again, dropping unsaved changes.</summary>
    public static void Reload()
    {
        if (filePath is not null)
            values = Load(filePath);
        hasUnsavedChanges = false;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(Check(key), out var v) && v.kind == PrefKind.Int ? v.intValue : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(Check(key), out var v) && v.kind == PrefKind.Float ? v.floatValue : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(Check(key), out var v) && v.kind == PrefKind.String ? v.stringValue! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PrefValue.Int(value));

    public static void SetFloat(string key, float value) => Set(key, PrefValue.Float(value));

    public static void SetString(string key, string value) => Set(key, PrefValue.String(value ?? string.Empty));

    public static bool HasKey(string key) => values.ContainsKey(Check(key));

    public static void DeleteKey(string key)
    {
        if (values.Remove(Check(key)))
            hasUnsavedChanges = true;
    }

    public static void DeleteAll()
    {
        if (values.Count > 0)
            hasUnsavedChanges = true;
        values.Clear();
    }

    /// <summary>Every stored entry with its type (diagnostics and tests).</summary>
    public static IReadOnlyDictionary<string, PrefValue> Snapshot() => new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);

    /// <summary>Writes the store to its file; a failure is logged and the values stay in memory for the next try.</summary>
    public static void Save()
    {
        if (filePath is null)
        {
            hasUnsavedChanges = false;
            return;
        }
        var temp = filePath + ".tmp";
        var backup = filePath + ".bak";
        try
        {
            var bytes = PrefsCodec.Encode(values);
            fileSystem.CreateDirectory(Path.GetDirectoryName(filePath)!);
            fileSystem.WriteAllDurable(temp, bytes);
            if (fileSystem.Exists(filePath))
                fileSystem.Move(filePath, backup);
            fileSystem.Move(temp, filePath);
            lastSaveError = null;
            hasUnsavedChanges = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            lastSaveError = e.Message;
            Debug.LogError($"Saving preferences to {filePath} failed: {e.Message}");
        }
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private static void Set(string key, PrefValue value)
    {
        values[Check(key)] = value;
        hasUnsavedChanges = true;
    }

    private static Dictionary<string, PrefValue> Load(string path)
    {
        var temp = path + ".tmp";
        var backup = path + ".bak";
        try
        {
            if (fileSystem.Exists(temp))
            {
                // Left by a save that did not finish; the file it would have replaced is still in place.
                Debug.LogWarning($"Preferences: removing {temp} left by an interrupted save");
                fileSystem.Delete(temp);
            }
            var loaded = TryLoad(path, "file");
            if (loaded is not null)
                return loaded;
            var fromBackup = TryLoad(backup, "previous copy");
            if (fromBackup is not null)
            {
                Debug.LogWarning($"Preferences restored from the previous copy {backup}");
                return fromBackup;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Preferences at {path} cannot be read: {e.Message}; starting with none (files left as they are)");
            filePath = null;
        }
        return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
    }

    private static Dictionary<string, PrefValue>? TryLoad(string path, string what)
    {
        var data = fileSystem.ReadAll(path);
        if (data is null)
            return null;
        var result = PrefsCodec.Decode(data);
        if (result.ok)
            return result.values;
        var aside = AsideName(path);
        Debug.LogError($"Preferences {what} {path} is damaged ({result.error} at character {result.position}); kept as {aside}");
        fileSystem.Move(path, aside);
        return null;
    }

    private static string AsideName(string path)
    {
        var stamp = clock().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = $"{path}.damaged-{stamp}";
        for (var i = 2; fileSystem.Exists(name); i++)
            name = $"{path}.damaged-{stamp}-{i}";
        return name;
    }
}
