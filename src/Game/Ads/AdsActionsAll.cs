/*
 * Turns the JSON text of the action table into checked rows that callers look up by ID. Parse is
 * the one way in: it turns away unusable text, reads the array row by row through ReadRow, refuses
 * repeated IDs and only then calls the private constructor. One bad row rejects the whole table,
 * so the caller gets a complete table or null with a reason. An unknown type or a negative rate is
 * not an error here; both are kept as read.
 */
using System.Text.Json;

namespace Seekwell.Game.Ads;

/// <summary>The action table, and its text: one object with the key "actions_list", an array of rows with "ID",
/// "name", "type" (strings) and "fireRate" (an integer).</summary>
public sealed class AdsActionsAll
{
    // Named as the helper's field it seeds (AdapterActionHelper.defaultJSON), which a server table replaces.
#pragma warning disable IDE1006
    /// <summary>The built-in table: the app-start and exit interstitials off, no start interstitial row.</summary>
    public const string defaultJSON = """
        {"actions_list":[
        {"ID":"1","name":"appStartInterstitial","type":"INTERSTITIAL","fireRate":0},
        {"ID":"2","name":"gameOverInterstitial1","type":"INTERSTITIAL","fireRate":1},
        {"ID":"3","name":"gameOverInterstitial2","type":"INTERSTITIAL","fireRate":1},
        {"ID":"4","name":"gameOverInterstitial3","type":"INTERSTITIAL","fireRate":1},
        {"ID":"5","name":"exitInterstitial","type":"INTERSTITIAL","fireRate":0},
        {"ID":"6","name":"coinsVideoReward","type":"VIDEO_REWARD","fireRate":1},
        {"ID":"7","name":"banner","type":"BANNER","fireRate":0},
        {"ID":"8","name":"startButtonInterstitial","type":"INTERSTITIAL","fireRate":1},
        {"ID":"9","name":"doubleCoinsVideoReward","type":"VIDEO_REWARD","fireRate":1},
        {"ID":"10","name":"dailyRewardDoubleCoinsRewardVideo","type":"VIDEO_REWARD","fireRate":1},
        {"ID":"11","name":"adTowerVideoReward","type":"VIDEO_REWARD","fireRate":1},
        {"ID":"12","name":"preLevelVideoReward","type":"VIDEO_REWARD","fireRate":1},
        {"ID":"13","name":"afterLevelDoubleCoinsVideoReward","type":"VIDEO_REWARD","fireRate":1},
        {"ID":"14","name":"extraTimeVideoReward","type":"VIDEO_REWARD","fireRate":1},
        {"ID":"15","name":"unscrambleVideoReward","type":"VIDEO_REWARD","fireRate":1},
        {"ID":"16","name":"pauseInterstitial","type":"INTERSTITIAL","fireRate":1},
        {"ID":"17","name":"forcePauseInterstitial","type":"INTERSTITIAL","fireRate":1},
        {"ID":"18","name":"fillStarVideo","type":"VIDEO_REWARD","fireRate":1}
        ]}
        """;
#pragma warning restore IDE1006

    // A table text is a short configuration value; anything much larger is not one.
    private const int MaxTextLength = 1024 * 1024;

    /// <summary>
    /// Keeps the list it is given rather than a copy; Parse builds a new one for each table and
    /// does not touch it afterwards.
    /// </summary>
    private AdsActionsAll(List<AdsAction> actions) => actions_list = actions;

    /// <summary>The rows in table order.</summary>
    public IReadOnlyList<AdsAction> actions_list { get; }

    /// <summary>The row with <paramref name="id"/>, or null.</summary>
    public AdsAction? Find(string id)
    {
        // A scan in table order, by exact text; Parse has refused repeated IDs, so at most one row
        // can match.
        foreach (var action in actions_list)
            if (action.ID == id) return action;
        return null;
    }

    /// <summary>Reads a table text; null with the reason in <paramref name="error"/> when it is not a table or
    /// repeats an ID.</summary>
    public static AdsActionsAll? Parse(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty";
            return null;
        }
        if (text.Length > MaxTextLength)
        {
            error = text.Length + " characters";
            return null;
        }
        try
        {
            // Text nested deeper than 8 levels throws JsonException and ends in the catch below; a
            // valid table needs three (object, array, row). The rows hold their own strings, so
            // they outlive the disposed document.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object, which the catch would let through. The key comes from the
            // property's name, so renaming actions_list changes the accepted format.
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(nameof(actions_list), out var list) || list.ValueKind != JsonValueKind.Array)
            {
                error = "no \"actions_list\" array";
                return null;
            }
            var actions = new List<AdsAction>();
            var ids = new HashSet<string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var row in list.EnumerateArray())
            {
                // A failed row leaves its reason in this method's own error; a good one resets it
                // to "".
                var action = ReadRow(row, index, out error);
                if (action is null) return null;
                if (!ids.Add(action.ID))
                {
                    // The index counts from 0, so a repeat in the third row is reported as "row
                    // 2".
                    error = "row " + index + ": ID \"" + action.ID + "\" repeated";
                    return null;
                }
                actions.Add(action);
                index++;
            }
            return new AdsActionsAll(actions);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static AdsAction? ReadRow(JsonElement row, int index, out string error)
    {
        error = "";
        if (row.ValueKind != JsonValueKind.Object)
        {
            error = "row " + index + ": not an object";
            return null;
        }
        // A missing key and a value of another kind both give null, so the number 5 as "ID" is
        // refused, while an empty string passes.
        string? Text(string key) => row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        var id = Text("ID");
        var name = Text("name");
        var type = Text("type");
        if (id is null || name is null || type is null)
        {
            error = "row " + index + ": \"ID\", \"name\" and \"type\" must be texts";
            return null;
        }
        // TryGetInt32 also refuses fractions and numbers beyond 32 bits, such as 1.5 or
        // 3000000000.
        if (!row.TryGetProperty("fireRate", out var rate) || rate.ValueKind != JsonValueKind.Number || !rate.TryGetInt32(out var fireRate))
        {
            error = "row " + index + ": \"fireRate\" must be an integer";
            return null;
        }
        return new AdsAction(id, name, type, fireRate);
    }
}
