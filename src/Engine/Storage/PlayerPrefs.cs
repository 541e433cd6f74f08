using System.Globalization;

namespace Seekwell.Engine.Storage;

/// <summary>The preference store: string keys to integers, floats and strings, kept in memory and written by Save
/// to "prefs.json" in the data folder.</summary>
/// <remarks>A save writes a temporary file and flushes it to the disk, keeps the file it replaces as
/// "prefs.json.bak" (a second name for the same bytes, so "prefs.json" is never missing), renames the temporary
/// file over "prefs.json" and syncs the folder. At start the newest whole copy wins: the file, else a complete
/// temporary file left by a save cut short, else the previous copy. A damaged or unreadable copy (also a folder,
/// a pipe or a link in its place, or a file over <see cref="MaxFileBytes"/>) is kept aside under a timestamped
/// name. Without a folder the store lives in memory only.</remarks>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    /// <summary>A saved file larger than this is damaged: no save of the game comes near it, and reading more
    /// would let one bad file exhaust the memory at every start.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Suffix of the key under which a value of the wrong type is kept, with its own type.</summary>
    public const string WrongTypeSuffix = "_WrongType";

    private static Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private static IFileSystem fileSystem = DiskFileSystem.instance;
    private static Func<DateTime> clock = () => DateTime.UtcNow;
    private static string? saveBlockedReason;

    /// <summary>The preference file, or null when the store is in memory only.</summary>
    public static string? filePath { get; private set; }

    /// <summary>What went wrong with the last save, or null when it succeeded.</summary>
    public static string? lastSaveError { get; private set; }

    /// <summary>Saves that failed since the store was opened.</summary>
    public static int failedSaves { get; private set; }

    /// <summary>Raised with the reason each time a save fails (on the thread that saved).</summary>
    public static event Action<string>? saveFailed;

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
        failedSaves = 0;
        saveBlockedReason = null;
        filePath = folder is null ? null : Path.Combine(folder, FileName);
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

    /// <summary>The integer under key, or defaultValue when absent. A value of another type is kept aside
    /// (see <see cref="WrongTypeSuffix"/>) and the key then counts as absent.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Get(key, PrefKind.Int, out var v) ? v.intValue : defaultValue;

    /// <summary>The float under key, or defaultValue when absent; a value of another type is kept aside.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        Get(key, PrefKind.Float, out var v) ? v.floatValue : defaultValue;

    /// <summary>The text under key, or defaultValue when absent; a value of another type is kept aside.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        Get(key, PrefKind.String, out var v) ? v.stringValue! : defaultValue;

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

    /// <summary>Writes the store to its file. A failure never throws: it is logged, counted, raised through
    /// <see cref="saveFailed"/>, and the values stay in memory for the next try.</summary>
    public static void Save()
    {
        if (filePath is null)
        {
            hasUnsavedChanges = false;
            return;
        }
        if (saveBlockedReason is not null)
        {
            Fail(saveBlockedReason);
            return;
        }
        var temp = filePath + ".tmp";
        var backup = filePath + ".bak";
        var folder = Path.GetDirectoryName(filePath)!;
        try
        {
            var bytes = PrefsCodec.Encode(values);
            fileSystem.CreateDirectory(folder);
            fileSystem.WriteAllDurable(temp, bytes);
            // The previous save gets a second name before the new one takes the first: at every moment
            // "prefs.json" is a whole save, the old one or the new one.
            if (fileSystem.Exists(filePath))
                fileSystem.KeepCopy(filePath, backup);
            fileSystem.Move(temp, filePath);
            fileSystem.SyncFolder(folder);
            if (lastSaveError is not null)
                Debug.Log($"Saving preferences to {filePath} works again");
            lastSaveError = null;
            hasUnsavedChanges = false;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Fail(e.Message);
        }
    }

    private static void Fail(string reason)
    {
        // One line per kind of failure, not one per save: a game on a full disk saves often.
        if (reason != lastSaveError)
            Debug.LogError($"Saving preferences to {filePath} failed: {reason}");
        lastSaveError = reason;
        failedSaves++;
        try
        {
            saveFailed?.Invoke(reason);
        }
        catch (Exception e)
        {
            Debug.LogError($"A listener of failed saves failed: {e.Message}");
        }
    }

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private static void Set(string key, PrefValue value)
    {
        values[Check(key)] = value;
        hasUnsavedChanges = true;
    }

    private static bool Get(string key, PrefKind kind, out PrefValue value)
    {
        if (!values.TryGetValue(Check(key), out value))
            return false;
        if (value.kind == kind)
            return true;
        var aside = key + WrongTypeSuffix;
        for (var n = 2; values.TryGetValue(aside, out var held) && held != value; n++)
            aside = key + WrongTypeSuffix + n.ToString(CultureInfo.InvariantCulture);
        values[aside] = value;
        values.Remove(key);
        hasUnsavedChanges = true;
        Debug.LogWarning($"Preference \"{key}\" held {Describe(value.kind)} where {Describe(kind)} was expected; kept as \"{aside}\", the default is used");
        return false;
    }

    private static string Describe(PrefKind kind) => kind switch
    {
        PrefKind.Int => "a whole number",
        PrefKind.Float => "a float",
        _ => "a text",
    };

    private static Dictionary<string, PrefValue> Load(string path)
    {
        var temp = path + ".tmp";
        var backup = path + ".bak";
        var main = TryLoad(path, "file");
        if (main is not null)
        {
            if (fileSystem.Exists(temp))
                RemoveQuietly(temp, "left by a save that did not finish; the file it would have replaced is whole");
            return main;
        }
        // With the file gone or damaged, a complete temporary file is the newest save: the one being put in place.
        var fromTemp = TryLoad(temp, "unfinished save", keepDamaged: false);
        if (fromTemp is not null)
        {
            Debug.LogWarning($"Preferences restored from {temp}, a whole save that was not yet in place");
            try
            {
                if (!fileSystem.Exists(path))
                    fileSystem.Move(temp, path);
            }
            catch (Exception e) when (IsFileFault(e))
            {
                Debug.LogError($"Preferences: {temp} cannot be put in place: {e.Message}");
            }
            return fromTemp;
        }
        var fromBackup = TryLoad(backup, "previous copy");
        if (fromBackup is not null)
        {
            Debug.LogWarning($"Preferences restored from the previous copy {backup}");
            return fromBackup;
        }
        return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
    }

    private static Dictionary<string, PrefValue>? TryLoad(string path, string what, bool keepDamaged = true)
    {
        string problem;
        try
        {
            var data = fileSystem.ReadAll(path, MaxFileBytes);
            if (data is null)
                return null;
            var result = PrefsCodec.Decode(data);
            if (result.ok)
                return result.value;
            problem = $"{result.error.what} at {result.error.position}";
        }
        catch (Exception e) when (IsFileFault(e))
        {
            problem = e.Message;
        }
        if (!keepDamaged)
        {
            RemoveQuietly(path, $"cannot be used ({problem})");
            return null;
        }
        var aside = AsideName(path);
        try
        {
            fileSystem.Move(path, aside);
            Debug.LogError($"Preferences {what} {path} is damaged ({problem}); moved it to {aside} and read on");
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // Left where it is, it must not be replaced by a save made without it.
            saveBlockedReason = $"{path} is damaged and could not be moved aside ({e.Message})";
            Debug.LogError($"Preferences {what} {path} is damaged ({problem}) and could not be moved to {aside} ({e.Message}); it is left as it is and nothing will be saved over it");
        }
        return null;
    }

    private static void RemoveQuietly(string path, string why)
    {
        try
        {
            fileSystem.Delete(path);
            Debug.LogWarning($"Preferences: removed {path}, {why}");
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Debug.LogWarning($"Preferences: {path} {why}, and it cannot be removed: {e.Message}");
        }
    }

    private static string AsideName(string path)
    {
        var stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = $"{path}.damaged-{stamp}";
        for (var i = 2; fileSystem.Exists(name); i++)
            name = $"{path}.damaged-{stamp}-{i}";
        return name;
    }
}
