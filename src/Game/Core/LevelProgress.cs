using System.Globalization;

namespace Seekwell.Game.Core;

/// <summary>The saved level progress: its reconciliation with the catalogue at boot, the unlock rules and the writes.</summary>
/// <remarks>Works on the class-level lists of <see cref="GlobalVariables"/> and the store <see cref="GlobalVariables.prefs"/>.</remarks>
public static class LevelProgress
{
    /// <summary>Suffix of the key under which a damaged saved text is kept aside.</summary>
    public const string DamagedSuffix = "_Damaged";

    /// <summary>Loads or creates the saved progress of world <paramref name="w"/> and adds its stars to <paramref name="total"/>.</summary>
    /// <remarks>The world's catalogue lists (<see cref="GlobalVariables.levelTypes"/> ...) must already be filled.</remarks>
    public static void LoadWorld(int w, ref int total)
    {
        var prefs = GlobalVariables.prefs;
        var kinds = GlobalVariables.levelTypes[w];
        var count = kinds.Count;
        var points = GlobalVariables.levelPoints[w];
        var stars = GlobalVariables.levelStars[w];
        var extras = GlobalVariables.savedEntriesBeyondCatalogue[w];
        var difficultiesKey = ProgressCodec.DifficultiesKey(w);
        var starsKey = ProgressCodec.StarsPointsKey(w);

        // Read before asking for presence: an entry of the wrong type is kept aside by the store and then absent.
        _ = prefs.GetString(difficultiesKey);
        var savedText = prefs.GetString(starsKey);
        if (!prefs.HasKey(difficultiesKey))
        {
            prefs.SetString(difficultiesKey, ProgressCodec.ZeroDifficulties(count));
            prefs.Save();
        }

        if (!prefs.HasKey(starsKey))
        {
            for (var l = 0; l < count; l++)
            {
                points.Add(0);
                stars.Add(w == 0 && l == 0 ? 0 : -1);
            }
            prefs.SetString(starsKey, ProgressCodec.EncodeStarsPoints(points, stars));
            prefs.Save();
            ReconcileDifficulties(w, difficultiesKey, 0);
            return;
        }

        var text = savedText;
        var entries = new List<SavedLevelEntry>();
        var clean = ProgressCodec.DecodeStarsPoints(text, entries);
        var known = Math.Min(entries.Count, count);
        if (!clean) clean = !AnyDamaged(entries, known);
        for (var l = 0; l < known; l++)
        {
            var entry = entries[l];
            points.Add(entry.points);
            stars.Add(entry.starsReadable ? entry.stars : InferStars(w, l, entries, stars));
        }
        // Entries past the catalogue's last level stay in the text, untouched, for a later catalogue.
        for (var l = known; l < entries.Count; l++) extras.Add(entries[l].raw);
        for (var l = 0; l < known; l++)
            if (stars[l] > 0 && kinds[l] != GameMode.Story) total += stars[l];

        var changed = false;
        if (!clean)
        {
            var aside = KeepAside(starsKey, text);
            GameLog.Write("Saved progress \"" + starsKey + "\" was damaged; kept as \"" + aside + "\"; "
                + CountReadable(entries, known) + " of " + known + " entries read");
            changed = true;
        }
        if (known < count)
        {
            for (var l = known; l < count; l++)
            {
                // Only the first added level can open: after it the last value is 0.
                var opens = stars.Count == 0 ? w == 0 : stars[^1] > 2;
                points.Add(0);
                stars.Add(opens ? 0 : -1);
            }
            changed = true;
        }
        ReconcileDifficulties(w, difficultiesKey, count - known);
        if (changed)
        {
            prefs.SetString(starsKey, ProgressCodec.EncodeStarsPoints(points, stars, extras));
            prefs.Save();
        }
    }

    /// <summary>Opens the first locked world from index 1 upward when <paramref name="total"/> reaches its requirement, then recomputes the star total.</summary>
    public static void BootWorldUnlock(int total)
    {
        var stars = GlobalVariables.levelStars;
        var world = -1;
        for (var w = 1; w < stars.Length; w++)
            if (stars[w].Count > 0 && stars[w][0] == -1) { world = w; break; }
        if (world >= 0 && total >= GlobalVariables.worldRequirements[world])
        {
            stars[world][0] = 0;
            GlobalVariables.worldLevelUnlock = WorldMarker(world);
            GlobalVariables.playWorldUnlockedOnStart = true;
            SaveLevelPointsAndStarsToPrefs();
        }
        else
        {
            GlobalVariables.worldLevelUnlock = "";
            GlobalVariables.playWorldUnlockedOnStart = false;
        }
        SetNewTotalNumberOfStars();
    }

    /// <summary>Recomputes <see cref="GlobalVariables.totalPlayerStars"/>: stars of every level that is not a story level.</summary>
    public static void SetNewTotalNumberOfStars() => GlobalVariables.totalPlayerStars = CountStars();

    /// <summary>Sum of the stars of all non-story levels.</summary>
    public static int CountStars()
    {
        var total = 0;
        var stars = GlobalVariables.levelStars;
        var kinds = GlobalVariables.levelTypes;
        for (var w = 0; w < stars.Length; w++)
            for (var l = 0; l < stars[w].Count; l++)
                if (stars[w][l] > 0 && (l >= kinds[w].Count || kinds[w][l] != GameMode.Story)) total += stars[w][l];
        return total;
    }

    /// <summary>Writes "StarsPoints_World" + w for every world, saving after each.</summary>
    public static void SaveLevelPointsAndStarsToPrefs()
    {
        var prefs = GlobalVariables.prefs;
        for (var w = 0; w < GlobalVariables.levelPoints.Length; w++)
        {
            var extras = w < GlobalVariables.savedEntriesBeyondCatalogue.Length ? GlobalVariables.savedEntriesBeyondCatalogue[w] : null;
            prefs.SetString(ProgressCodec.StarsPointsKey(w),
                ProgressCodec.EncodeStarsPoints(GlobalVariables.levelPoints[w], GlobalVariables.levelStars[w], extras));
            prefs.Save();
        }
    }

    /// <summary>Applies a rise of the stars of level <paramref name="l"/> in world <paramref name="w"/>: next level, star total, next world, save.</summary>
    public static void RaiseLevelStars(int w, int l, int newStars)
    {
        GlobalVariables.levelStars[w][l] = newStars;
        TryOpenNextLevel(w, l, newStars);
        SetNewTotalNumberOfStars();
        TryOpenNextWorld();
        SaveLevelPointsAndStarsToPrefs();
    }

    /// <summary>With 3 stars or more, opens the locked level after <paramref name="l"/> and marks it for level selection.</summary>
    /// <returns>True when a level was opened.</returns>
    public static bool TryOpenNextLevel(int w, int l, int stars)
    {
        var world = GlobalVariables.levelStars[w];
        if (stars < 3 || l >= world.Count - 1 || world[l + 1] != -1) return false;
        world[l + 1] = 0;
        GlobalVariables.worldLevelUnlock = LevelMarker(w, l + 1);
        return true;
    }

    /// <summary>Opens the first locked world from world 0 upward when the star total reaches its requirement.</summary>
    /// <returns>The opened world, or -1. (The boot's own check starts at world 1.)</returns>
    public static int TryOpenNextWorld()
    {
        var stars = GlobalVariables.levelStars;
        for (var v = 0; v < stars.Length; v++)
        {
            if (stars[v].Count == 0 || stars[v][0] != -1) continue;
            if (GlobalVariables.totalPlayerStars < GlobalVariables.worldRequirements[v]) return -1;
            stars[v][0] = 0;
            GlobalVariables.worldLevelUnlock = WorldMarker(v);
            return v;
        }
        return -1;
    }

    /// <summary>Raises the selected level's difficulty in the text read when the level started and writes it (saved with the next save).</summary>
    public static void SetPrefsForDifficultiesForSelectedWorld(string difficultiesAtLevelStart)
    {
        var key = ProgressCodec.DifficultiesKey(GlobalVariables.selectedWorld);
        GlobalVariables.prefs.SetString(key, ProgressCodec.RaiseDifficulty(difficultiesAtLevelStart, GlobalVariables.selectedLevel));
    }

    /// <summary>The marker of a freshly opened world.</summary>
    public static string WorldMarker(int world) => world.ToString(CultureInfo.InvariantCulture) + "_1#0_1";

    /// <summary>The marker of a freshly opened level inside a world.</summary>
    public static string LevelMarker(int world, int level) =>
        world.ToString(CultureInfo.InvariantCulture) + "_0#" + level.ToString(CultureInfo.InvariantCulture) + "_1";

    /// <summary>Stores a damaged text under a free backup key and returns that key; an earlier backup is never replaced.</summary>
    public static string KeepAside(string key, string text)
    {
        var prefs = GlobalVariables.prefs;
        var aside = key + DamagedSuffix;
        for (var n = 2; prefs.HasKey(aside) && prefs.GetString(aside) != text; n++) aside = key + DamagedSuffix + n.ToString(CultureInfo.InvariantCulture);
        prefs.SetString(aside, text);
        return aside;
    }

    // Appends a 0 for each level the catalogue added; a damaged text is kept aside, its unreadable
    // values become 0 and it is padded to the catalogue's level count.
    private static void ReconcileDifficulties(int w, string key, int added)
    {
        var prefs = GlobalVariables.prefs;
        var text = prefs.GetString(key);
        var values = new List<int>();
        var clean = ProgressCodec.DecodeDifficulties(text, values);
        if (text.Length == 0) values.Clear();
        if (clean && added <= 0) return;
        for (var i = 0; i < added; i++) values.Add(0);
        if (!clean)
        {
            var aside = KeepAside(key, text);
            while (values.Count < GlobalVariables.levelTypes[w].Count) values.Add(0);
            GameLog.Write("Saved progress \"" + key + "\" was damaged; kept as \"" + aside + "\"; unreadable values set to 0");
        }
        prefs.SetString(key, ProgressCodec.EncodeDifficulties(values));
        prefs.Save();
    }

    // An unreadable stars value must not lock the player out of a level they had reached: the level
    // counts as open when it is the very first one, when the level before it has 3 stars or more, or
    // when any later level of the world is open.
    private static int InferStars(int w, int l, List<SavedLevelEntry> entries, List<int> decided)
    {
        if (w == 0 && l == 0) return 0;
        if (l > 0 && decided[l - 1] >= 3) return 0;
        for (var later = l + 1; later < entries.Count; later++)
            if (entries[later].starsReadable && entries[later].stars >= 0) return 0;
        return -1;
    }

    private static bool AnyDamaged(List<SavedLevelEntry> entries, int known)
    {
        if (entries.Count == 0) return true;
        for (var l = 0; l < known; l++)
            if (!entries[l].readable) return true;
        return false;
    }

    private static int CountReadable(List<SavedLevelEntry> entries, int known)
    {
        var n = 0;
        for (var l = 0; l < known; l++)
            if (entries[l].readable) n++;
        return n;
    }
}
