/*
 * Turns a host message of "key#value" entries joined by ";" into typed configuration values, all
 * or nothing. Read splits the message into a map, checks that each required key is there, then
 * converts the values in turn and stops at the first that fails. Plain values go through Int, Bool
 * or a float parse. JSON lists go through Objects, which yields detached elements, and then
 * through Column, DailyRewards or Stars, which append to the lists of the instance being built.
 * Those helpers can return false with a list half filled, so Read gives up the whole instance when
 * one fails.
 */
using System.Globalization;
using System.Text.Json;
using Seekwell.Game.Core;

namespace Seekwell.Game.Content;

/// <summary>One remote configuration read completely from the host's message, or nothing: the reader never throws and
/// gives values only when every key was there and every value could be read.</summary>
internal sealed class RemoteConfigValues
{
    /// <summary>Longest message read, in characters; a longer one is unreadable.</summary>
    public const int MaxMessageLength = 256 * 1024;

    /// <summary>
    /// Keys a message must hold; Read reports the first one missing in this order and ignores keys
    /// that are not listed. A key added here is only demanded: its conversion has to be added to
    /// Read as well.
    /// </summary>
    public static readonly string[] keys =
    [
        "reward_video_coins_value", "hint_cost", "daily_reward", "banner_on", "video_on_level_selected_on", "ad_tower_rewards",
        "ad_tower_refresh_time", "levels_stars_points", "fill_star_prices", "first_open_on", "second_open_on", "third_plus_open_on",
        "double_pre_level_points_timer", "actions_list",
    ];

    /// <summary>
    /// Deeper nesting than 8 makes the parse throw JsonException, which Objects turns into false.
    /// An array of flat objects uses two levels.
    /// </summary>
    private static readonly JsonDocumentOptions json = new() { MaxDepth = 8 };

    public int watchVideoCoinsReward, hintCost, adTowerRefreshTime;
    public bool bannerOn, rewardVideoOnStartLevelOn, firstOpenOn, secondOpenOn, thirdPlusOpenOn;
    public float doublePointsTimer;
    public string mediationConfigString = "";
    public List<DailyReward> dailyRewards = [];
    public List<int> adTowerRewards = [], fillStarPrices = [];
    /// <summary>
    /// One list per star table, index 0 for the first. Stars takes its table limit from the length
    /// of this array.
    /// </summary>
    public List<int>[] stars = [[], [], [], [], []];

    /// <summary>The values of <paramref name="message"/>, or null with the reason in <paramref name="problem"/>.</summary>
    public static RemoteConfigValues? Read(string? message, out string problem)
    {
        problem = "";
        if (string.IsNullOrEmpty(message)) return Fail("the message is empty", out problem);
        if (message.Length > MaxMessageLength) return Fail("the message is longer than " + MaxMessageLength + " characters", out problem);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        // The cut is made at each ";", so a value cannot contain one, not even inside its JSON
        // text.
        foreach (var entry in message.Split(';'))
        {
            // A last ";" leaves nothing after it; that is not an entry.
            if (entry.Trim().Length == 0) continue;
            var hash = entry.IndexOf('#');
            if (hash < 0) return Fail("an entry without '#': \"" + Clip(entry) + "\"", out problem);
            // Only the first "#" separates: "a#b#c" gives key "a" and value "b#c". The value keeps
            // its spaces, and a repeated key keeps its last value.
            map[entry[..hash].Trim()] = entry[(hash + 1)..];
        }
        // This has to come before the conversions, because the map indexer used there throws on an
        // absent key.
        foreach (var key in keys)
            if (!map.ContainsKey(key)) return Fail("no \"" + key + "\"", out problem);

        // Kept as trimmed text and not parsed, so an entry with nothing after its "#" is accepted
        // here.
        var v = new RemoteConfigValues { mediationConfigString = map["actions_list"].Trim() };
        // Names the first key whose value failed; the else-if chain then skips the remaining
        // conversions. The timer must also be finite, since the float parse accepts "NaN".
        string? bad = null;
        if (!Int(map["reward_video_coins_value"], out v.watchVideoCoinsReward)) bad = "reward_video_coins_value";
        else if (!Int(map["hint_cost"], out v.hintCost)) bad = "hint_cost";
        else if (!Int(map["ad_tower_refresh_time"], out v.adTowerRefreshTime)) bad = "ad_tower_refresh_time";
        else if (!Bool(map["banner_on"], out v.bannerOn)) bad = "banner_on";
        else if (!Bool(map["video_on_level_selected_on"], out v.rewardVideoOnStartLevelOn)) bad = "video_on_level_selected_on";
        else if (!Bool(map["first_open_on"], out v.firstOpenOn)) bad = "first_open_on";
        else if (!Bool(map["second_open_on"], out v.secondOpenOn)) bad = "second_open_on";
        else if (!Bool(map["third_plus_open_on"], out v.thirdPlusOpenOn)) bad = "third_plus_open_on";
        else if (!float.TryParse(map["double_pre_level_points_timer"].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v.doublePointsTimer)
            || !float.IsFinite(v.doublePointsTimer)) bad = "double_pre_level_points_timer";
        else if (!Objects(map["daily_reward"], out var days) || !DailyRewards(days, v.dailyRewards)) bad = "daily_reward";
        else if (!Objects(map["ad_tower_rewards"], out var tower) || !Column(tower, "coins", v.adTowerRewards)) bad = "ad_tower_rewards";
        else if (!Objects(map["fill_star_prices"], out var prices) || !Column(prices, "coins", v.fillStarPrices)) bad = "fill_star_prices";
        else if (!Objects(map["levels_stars_points"], out var tables) || !Stars(tables, v.stars)) bad = "levels_stars_points";
        return bad is null ? v : Fail("\"" + bad + "\" cannot be read", out problem);
    }

    private static RemoteConfigValues? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }

    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>
    /// Takes an optional sign and digits, with spaces around them: " -5 " gives -5, while "1,000",
    /// "5.0" and numbers outside the int range fail.
    /// </summary>
    private static bool Int(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool Bool(string text, out bool value)
    {
        var t = text.Trim();
        value = t.Equals("true", StringComparison.OrdinalIgnoreCase);
        // When value is false the text must still spell "false"; "1", "yes" or blank text is a
        // failure, not an off switch.
        return value || t.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    // A JSON array of objects, parsed whole; null when the text is not one.
    private static bool Objects(string text, out List<JsonElement> objects)
    {
        // The result tells success, not the list: an empty array gives true with no objects, and a
        // failure midway leaves the earlier objects in it.
        objects = [];
        try
        {
            using var document = JsonDocument.Parse(text, json);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return false;
            foreach (var item in document.RootElement.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) return false;
                // The document is disposed when this method returns, so each element must be
                // cloned to stay readable for the caller.
                objects.Add(item.Clone());
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // A number given as a JSON number or a string of digits, read through its text as a decimal integer.
    private static bool Number(JsonElement item, string name, out int value)
    {
        value = 0;
        if (!item.TryGetProperty(name, out var field)) return false;
        // 5 and "5" both give 5. A JSON 5.0 or 1e3 is refused, because Int sees the raw text and
        // takes no point or exponent.
        var text = field.ValueKind switch
        {
            JsonValueKind.Number => field.GetRawText(),
            JsonValueKind.String => field.GetString()!,
            _ => null,
        };
        return text is not null && Int(text, out value);
    }

    private static bool Column(List<JsonElement> items, string name, List<int> into)
    {
        foreach (var item in items)
        {
            if (!Number(item, name, out var n)) return false;
            into.Add(n);
        }
        return true;
    }

    private static bool DailyRewards(List<JsonElement> items, List<DailyReward> into)
    {
        foreach (var item in items)
        {
            if (!Number(item, "day", out var day) || !Number(item, "coins", out var coins) || !Number(item, "multiplicator", out var times)) return false;
            into.Add(new DailyReward { day = day, coins = coins, multiplicator = times });
        }
        return true;
    }

    // The first five tables fill the five star lists; later ones are ignored.
    private static bool Stars(List<JsonElement> tables, List<int>[] into)
    {
        // Fewer than five tables is no error: with three, the lists at index 3 and 4 stay empty.
        for (var t = 0; t < tables.Count && t < into.Length; t++)
        {
            for (var s = 1; s <= 5; s++)
            {
                if (!Number(tables[t], "star" + s.ToString(CultureInfo.InvariantCulture), out var points)) return false;
                into[t].Add(points);
            }
        }
        return true;
    }
}
