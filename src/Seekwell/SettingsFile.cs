/*
 * Turns a settings file into a GameSettings object and reports file and syntax faults as lines of
 * text. Load starts from a fresh object holding the defaults, decodes the file and passes the text
 * to Read, which parses it and hands each top-level property to Apply. Apply either stores the
 * value or returns the words of a complaint, which Read adds to the caller's problem list. A fault
 * in one property thus costs only that property. Text, Int and Bool check the JSON kind before a
 * value is taken.
 */
using System.Text.Json;

namespace Seekwell;

/// <summary>Reads settings.json: every value it can use is taken, everything else is reported and skipped.</summary>
public static class SettingsFile
{
    /// <summary>
    /// The limit handed to ReadAll, 65,536 bytes.
    /// </summary>
    private const long MaxBytes = 64 * 1024;

    /// <summary>Settings from the file at <paramref name="path"/> (defaults when absent); <paramref name="problems"/> gets one line per fault.</summary>
    public static GameSettings Load(string path, List<string> problems)
    {
        var settings = new GameSettings();
        string text;
        try
        {
            // Only a regular file is opened: a pipe in its place would hold the start forever.
            var bytes = Seekwell.Engine.Storage.DiskFileSystem.instance.ReadAll(path, MaxBytes);
            // A null result returns the defaults without adding a problem, so running with no
            // settings file is not reported as a fault.
            if (bytes is null) return settings;
            // A UTF-8 byte order mark is three bytes long. GetString would keep it as a character,
            // and the JSON parser would then reject the whole text at its first position.
            var bom = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            text = System.Text.Encoding.UTF8.GetString(bytes, bom, bytes.Length - bom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(path + ": cannot be read (" + e.Message + "); defaults used");
            return settings;
        }
        Read(text, settings, problems, path);
        return settings;
    }

    /// <summary>Reads settings from JSON text into <paramref name="settings"/>; never throws.</summary>
    public static void Read(string text, GameSettings settings, List<string> problems, string source = GameSettings.FileName)
    {
        JsonDocument document;
        try
        {
            // Hand-written files may hold comments and a comma after the last entry. Parsing
            // finishes before any property is applied, so a syntax error near the end leaves the
            // settings object just as it was passed in.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add(source + ": not valid JSON (line " + (e.LineNumber + 1) + "): defaults used");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add(source + ": the top level must be an object; defaults used");
                return;
            }
            // Properties are applied in file order and duplicates are not merged: windowWidth
            // given as 800 and then 1024 ends at 1024, while a faulty second value is reported and
            // leaves 800.
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var fault = Apply(settings, property.Name, property.Value);
                if (fault is not null) problems.Add(source + ": \"" + property.Name + "\" " + fault);
            }
        }
    }

    /// <summary>
    /// Returns null when the value was stored, otherwise the end of a sentence that Read begins
    /// with the source and the property name. Names are matched by exact case, so "Fullscreen"
    /// lands in the default branch. Each case tests before it assigns, which keeps the earlier
    /// value on a fault.
    /// </summary>
    private static string? Apply(GameSettings s, string name, JsonElement value)
    {
        switch (name)
        {
            case "contentServer":
                if (!Text(value, out var server) || !CommandLine.IsContentServer(server)) return "must be \"embedded\" or an http/https URL; ignored";
                s.contentServer = server;
                return null;
            case "connectionCheck":
                // The empty string is accepted before the address test is reached.
                if (!Text(value, out var check) || (check.Length > 0 && !CommandLine.IsContentServer(check))) return "must be an http/https URL or \"\"; ignored";
                s.connectionCheck = check;
                return null;
            case "adFill":
                // The word "none" is stored as 0. Numbers are taken with both ends included: 0.25
                // and 1 pass, 1.5 does not, and neither does the string "0.5".
                if (value.ValueKind == JsonValueKind.String && value.GetString() == "none") s.adFill = 0;
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var fill) && fill is >= 0 and <= 1) s.adFill = fill;
                else return "must be a number from 0 to 1 or \"none\"; ignored";
                return null;
            case "storeVariant":
                // The brackets matter: without them the pattern would mean "not google, or amazon"
                // and turn "amazon" away.
                if (!Text(value, out var store) || store is not ("google" or "amazon")) return "must be \"google\" or \"amazon\"; ignored";
                s.storeVariant = store;
                return null;
            case "windowWidth":
                if (!Int(value, 320, 16384, out var width)) return "must be a whole number of pixels from 320 to 16384; ignored";
                s.windowWidth = width;
                return null;
            case "windowHeight":
                if (!Int(value, 240, 16384, out var height)) return "must be a whole number of pixels from 240 to 16384; ignored";
                s.windowHeight = height;
                return null;
            case "fullscreen":
                if (!Bool(value, out var full)) return "must be true or false; ignored";
                s.fullscreen = full;
                return null;
            case "hostAnswers":
                if (!Bool(value, out var answers)) return "must be true or false; ignored";
                s.hostAnswers = answers;
                return null;
            case "versionCode":
                // JSON null is a valid value here and clears the setting, so it is tested before
                // Text, which would refuse it.
                if (value.ValueKind == JsonValueKind.Null) s.versionCode = null;
                else if (Text(value, out var code)) s.versionCode = code;
                else return "must be a text or null; ignored";
                return null;
            case "nativePlacementId":
                if (!Text(value, out var native)) return "must be a text; ignored";
                s.nativePlacementId = native;
                return null;
            case "pauseNativePlacementId":
                if (!Text(value, out var pause)) return "must be a text; ignored";
                s.pauseNativePlacementId = pause;
                return null;
            case "webStoreAddress":
                // The word "embedded" is a legal contentServer, and the same test is used here, so
                // it is ruled out separately.
                if (!Text(value, out var web) || web == "embedded" || !CommandLine.IsContentServer(web)) return "must be an http/https URL to which an application identifier is appended; ignored";
                s.webStoreAddress = web;
                return null;
            case "socialPage":
            case "developerPage":
            case "privacyPolicy":
                if (!Text(value, out var page) || page == "embedded" || !CommandLine.IsContentServer(page)) return "must be an http/https URL; ignored";
                // The three keys share one check, and the name then picks the field. The last
                // branch takes whatever is left, so another case label added above needs its own
                // branch here.
                if (name == "socialPage") s.socialPage = page;
                else if (name == "developerPage") s.developerPage = page;
                else s.privacyPolicy = page;
                return null;
            case "clearCacheKey":
                if (!Bool(value, out var clear)) return "must be true or false; ignored";
                s.clearCacheKey = clear;
                return null;
            case "developmentKeys":
                if (!Bool(value, out var keys)) return "must be true or false; ignored";
                s.developmentKeys = keys;
                return null;
            case "remoteConfigFile":
                if (!Text(value, out var config)) return "must be a file path or \"\"; ignored";
                s.remoteConfigFile = config;
                return null;
            case "mobileAdsAppId":
                if (!Text(value, out var app)) return "must be a text; ignored";
                s.mobileAdsAppId = app;
                return null;
            default:
                return "is not a setting; ignored";
        }
    }

    /// <summary>
    /// The kind is checked first because GetString throws on a number. On failure the text is ""
    /// rather than null, so callers must go by the result.
    /// </summary>
    private static bool Text(JsonElement value, out string text)
    {
        text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        return value.ValueKind == JsonValueKind.String;
    }

    /// <summary>
    /// TryGetInt32 throws on anything but a number, hence the kind check before it. It returns
    /// false for 800.5 or a value beyond 32 bits. Both bounds are included: with 320 as minimum,
    /// 320 passes and 319 fails, though number then still holds 319.
    /// </summary>
    private static bool Int(JsonElement value, int min, int max, out int number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number) && number >= min && number <= max;
    }

    /// <summary>
    /// The flag is false both for a JSON false and for a wrong kind such as the string "true"; the
    /// return value tells them apart.
    /// </summary>
    private static bool Bool(JsonElement value, out bool flag)
    {
        flag = value.ValueKind == JsonValueKind.True;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }
}
