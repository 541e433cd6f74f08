/*
 * Turns the catalogue's XML text into a checked Catalogue, or into one DataError that names the
 * faulty place. Parse has CatalogueXml build the node tree, then runs ReadStarTables, ReadTuning
 * and ReadWorlds, which fill the same Catalogue. The readers signal failure by returning an error
 * and success by returning null, so the first error ends the work and the partly filled Catalogue
 * is not handed out. Value, IntList, ReadStars and ReadInt fetch single attributes and build the
 * error path, while ReadLevelEntry decodes the packed level entries of a world.
 */
using System.Globalization;

namespace Seekwell.Game.Core;

/// <summary>Reads the level catalogue text ("WorldLevelStarsPoints") into a <see cref="Catalogue"/>.</summary>
/// <remarks>
/// The whole document is checked before anything is applied, so a broken catalogue can stop the boot
/// without leaving the game state or the saved progress half written.
/// </remarks>
public static class CatalogueParser
{
    /// <summary>Name of the root element.</summary>
    public const string RootName = "levelstarspoints";

    /// <summary>
    /// Counted in characters, not bytes: 4,194,304 are still accepted, and a longer text is refused
    /// before any XML is read.
    /// </summary>
    private const int MaxDocumentLength = 4 * 1024 * 1024;

    /// <summary>Parses a catalogue; never throws on bad input.</summary>
    public static Result<Catalogue> Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Fail("", "", "the text is empty or missing");
        if (text.Length > MaxDocumentLength) return Fail("", "", "the text is larger than " + MaxDocumentLength + " characters");
        if (!CatalogueXml.TryRead(text, out var read, out var malformed))
            return Fail("", "", "not well-formed XML: " + malformed);
        // TryRead returned true, so the root is taken as present. The name comparison below is
        // case-sensitive.
        var root = read!;
        if (root.name != RootName) return Fail("", "", "the root element is not <" + RootName + ">");
        var catalogue = new Catalogue();
        // Each ?? runs the next reader only if the one before returned null, so a document with
        // several faults reports just the first in this order.
        var error = ReadStarTables(root, catalogue) ?? ReadTuning(root, catalogue) ?? ReadWorlds(root, catalogue);
        return error is null ? Result.Success(catalogue) : Result.Failure<Catalogue>(error);
    }

    /// <summary>The source every catalogue error names.</summary>
    public const string Source = "Level catalogue";

    /// <summary>
    /// Wraps an error for faults of the document as a whole; the readers below return a bare
    /// DataError, which Parse wraps itself.
    /// </summary>
    private static Result<Catalogue> Fail(string element, string attribute, string problem) =>
        Result.Failure<Catalogue>(Error(element, attribute, problem));

    /// <summary>An error at an element path below the root ("world[2]", "" for the document) and one of its
    /// attributes ("" for the element's own text or presence): the field "world[2]/@types".</summary>
    public static DataError Error(string element, string attribute, string problem) =>
        new(Source, attribute.Length == 0 ? element : element + "/@" + attribute, "", problem);

    private static DataError? ReadStarTables(CatalogueNode root, Catalogue catalogue)
    {
        // Marks the table indexes that were read, so that a missing table is noticed after the
        // loop whatever order the elements come in.
        var seen = new bool[Catalogue.StarTableCount];
        var index = 0;
        foreach (var level in root.Children("level"))
        {
            // The position counts from 0 over the "level" elements, including those skipped for
            // their ID, so "level[3]" is the fourth one in the document.
            var name = "level[" + index++ + "]";
            var id = level.Attribute("ID");
            if (id is not ("1" or "2" or "3" or "4" or "5")) continue; // other IDs are not tables
            // The pattern above leaves a single digit 1 to 5, so the subtraction gives the table
            // index: ID "3" gives 2.
            var table = id[0] - '1';
            // A later element with the same ID replaces the earlier one.
            var error = ReadStars(level, name, catalogue.starValues[table]);
            if (error is not null) return error;
            seen[table] = true;
        }
        for (var t = 0; t < seen.Length; t++)
            if (!seen[t]) return Error("level", "ID", "no star-value table with ID \"" + (t + 1) + "\"");
        return null;
    }

    /// <summary>
    /// Fills the array from attributes star1, star2 and so on, one for each slot; the array's
    /// length sets how many are required. It serves both the star-value tables and the prices in
    /// "fillstarcoins".
    /// </summary>
    private static DataError? ReadStars(CatalogueNode element, string name, int[] into)
    {
        for (var s = 0; s < into.Length; s++)
        {
            var error = ReadInt(element, name, "star" + (s + 1), out into[s]);
            if (error is not null) return error;
        }
        return null;
    }

    /// <summary>
    /// Reads the single settings in a fixed order, each of them required. The type of the out
    /// variable selects the Value overload, and the locals are needed because a property cannot be
    /// passed as out. An error variable declared in an if condition stays in scope for the rest of
    /// the method, hence the separate names e1 to e17.
    /// </summary>
    private static DataError? ReadTuning(CatalogueNode root, Catalogue c)
    {
        int number;
        float seconds;
        bool flag;
        if (Value(root, "basicpoints", out number) is { } e1) return e1;
        c.basicPoints = number;
        if (Value(root, "objectsofferedininterface", out number) is { } e2) return e2;
        c.objectsOfferedInInterface = number;
        if (Value(root, "hintbuttonanimationtime", out seconds) is { } e3) return e3;
        c.hintButtonAnimationTime = seconds;
        if (Value(root, "timeattacktime", out seconds) is { } e4) return e4;
        c.timeAttackTime = seconds;
        if (Value(root, "hintcost", out number) is { } e5) return e5;
        c.hintCost = number;
        if (Value(root, "maxbonusmultiplier", out number) is { } e6) return e6;
        c.maxBonusMultiplier = number;
        if (Value(root, "bonustimeduration", out number) is { } e7) return e7;
        c.bonusTimeDuration = number;
        if (Value(root, "coinsforwatchedvideo", out number) is { } e8) return e8;
        c.coinsForWatchedVideo = number;
        if (Value(root, "coinsforfacebooklike", out number) is { } e9) return e9;
        c.coinsForFacebookLike = number;
        var character = root.Child("maincharactername");
        if (character is null) return Missing("maincharactername");
        // The name is the element's own text, not a "value" attribute, and empty text is accepted.
        c.mainCharacterName = character.text;
        var fill = root.Child("fillstarcoins");
        if (fill is null) return Missing("fillstarcoins");
        if (ReadStars(fill, "fillstarcoins", c.fillStarCoins) is { } e10) return e10;
        // int.MaxValue means no limit in practice: the whole list is read.
        if (IntList(root, "adtowerrewards", c.adTowerRewards, int.MaxValue) is { } e11) return e11;
        if (Value(root, "adtowerrefreshtime", out number) is { } e12) return e12;
        c.adTowerRefreshTime = number;
        if (Value(root, "banneron", out flag) is { } e13) return e13;
        c.bannerOn = flag;
        if (Value(root, "rewardvideoonstartlevelon", out flag) is { } e14) return e14;
        c.rewardVideoOnStartLevelOn = flag;
        if (Value(root, "timeattackextratime", out seconds) is { } e15) return e15;
        c.timeAttackExtraTime = seconds;
        // The limit of 3 makes IntList stop there: "10,15,20,x" gives 10, 15, 20 and the last item
        // is not examined. "10,15" parses but is then refused with a count of 2.
        var byDifficulty = new List<int>(3);
        if (IntList(root, "hiddenobjectnumberbydifficulty", byDifficulty, 3) is { } e16) return e16;
        if (byDifficulty.Count < 3)
            return Error("hiddenobjectnumberbydifficulty", "value", "needs three numbers, found " + byDifficulty.Count);
        byDifficulty.CopyTo(0, c.hiddenObjectsByDifficulty, 0, 3);
        if (Value(root, "startcoinsnumber", out number) is { } e17) return e17;
        c.startCoinsNumber = number;
        return null;
    }

    private static DataError? ReadWorlds(CatalogueNode root, Catalogue c)
    {
        // Positions in error paths count from 0, and the worlds are kept in document order.
        var index = 0;
        foreach (var world in root.Children("world"))
        {
            var name = "world[" + index++ + "]";
            var types = world.Attribute("types");
            if (types is null) return Error(name, "types", "missing");
            var read = new CatalogueWorld();
            // Split does not drop empty parts, so an empty "types" or a trailing comma yields an
            // empty entry, which ReadLevelEntry refuses for having one field.
            var entries = types.Split(',');
            for (var e = 0; e < entries.Length; e++)
            {
                var error = ReadLevelEntry(entries[e], name, e, c, out var level);
                if (error is not null) return error;
                read.levels.Add(level!);
            }
            // Read after the level entries, so a fault in "types" is reported before one in
            // "starsrequirement".
            if (ReadInt(world, name, "starsrequirement", out var requirement) is { } bad) return bad;
            read.starsRequirement = requirement;
            c.worlds.Add(read);
        }
        return c.worlds.Count == 0 ? Missing("world") : null;
    }

    /// <summary>
    /// Decodes one "#"-separated entry: kind, scene, story script, star table, mirror flag. For
    /// example "3#12##1#0" gives kind 3, scene 12, no script, table index 1 and flip 0. Fields
    /// after the fifth are ignored. The level is null exactly when an error is returned.
    /// </summary>
    private static DataError? ReadLevelEntry(string entry, string world, int index, Catalogue c, out CatalogueLevel? level)
    {
        level = null;
        var fields = entry.Split('#');
        // Captures the entry, its world and its position, so each message quotes the whole entry
        // and its index from 0 within "types".
        DataError Bad(string problem) =>
            Error(world, "types", "level entry " + index + " \"" + entry + "\": " + problem);
        if (fields.Length < 5) return Bad("needs five \"#\" fields, has " + fields.Length);
        if (!TryEntryInt(fields[0], out var type) || type is < 0 or > GameMode.Story)
            return Bad("field 0 (kind) is not a kind 0..10");
        // One of the two stays at its default: a field with "!" is kept whole as the story
        // location and leaves the scene at 0, while a number leaves the story location empty.
        var location = 0;
        var storyLocation = "";
        if (fields[1].Contains('!', StringComparison.Ordinal))
            storyLocation = fields[1];
        else if (!TryEntryInt(fields[1], out location))
            return Bad("field 1 (scene) is neither a number nor a story location");
        // Only the exact text "10" marks a story script; any other kind ignores field 2.
        var storyXml = fields[0] == "10" ? fields[2] : "";
        if (!TryEntryInt(fields[3], out var table) || table is < 0 or >= Catalogue.StarTableCount)
            return Bad("field 3 (star table) is not a table index 0..4");
        // Only required to be an integer; its value is passed on without a range check.
        if (!TryEntryInt(fields[4], out var flip)) return Bad("field 4 (mirror flag) is not a number");
        // Done after the last check, so a refused entry adds nothing. Repeated locations are added
        // again, in the order met.
        if (storyLocation.Length > 0) c.possibleStoryLocations.Add(storyLocation);
        level = new CatalogueLevel(type, location, storyLocation, storyXml, table, flip);
        return null;
    }

    // Level entries are never trimmed: a number there is an optional minus and digits only.
    private static bool TryEntryInt(string text, out int value) => DecimalText.TryParse(text, trim: false, out value);

    private static DataError Missing(string element) => Error(element, "", "the element is missing");

    /// <summary>
    /// Root.Child returns the first match, so a repeated setting keeps its first element, unlike
    /// the star tables, where the last one counts.
    /// </summary>
    private static DataError? Value(CatalogueNode root, string element, out int value)
    {
        value = 0;
        var found = root.Child(element);
        return found is null ? Missing(element) : ReadInt(found, element, "value", out value);
    }

    private static DataError? Value(CatalogueNode root, string element, out float value)
    {
        value = 0;
        var found = root.Child(element);
        if (found is null) return Missing(element);
        var text = found.Attribute("value");
        if (text is null) return Error(element, "value", "missing");
        // The invariant culture makes "1.5" read the same on a device that writes decimals with a
        // comma. The finite check refuses "NaN" and "Infinity", which the parse accepts.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value))
            return Error(element, "value", "\"" + text + "\" is not a decimal number");
        return null;
    }

    private static DataError? Value(CatalogueNode root, string element, out bool value)
    {
        value = false;
        var found = root.Child(element);
        if (found is null) return Missing(element);
        var text = found.Attribute("value");
        if (text is null) return Error(element, "value", "missing");
        // bool.TryParse ignores case and surrounding spaces, so "True" passes, but "1" and "0" are
        // errors.
        if (!bool.TryParse(text, out value)) return Error(element, "value", "\"" + text + "\" is not true or false");
        return null;
    }

    /// <summary>
    /// The name is only the path used in errors, since a node knows its tag but not its position,
    /// as in "world[2]".
    /// </summary>
    private static DataError? ReadInt(CatalogueNode element, string name, string attribute, out int value)
    {
        value = 0;
        var text = element.Attribute(attribute);
        if (text is null) return Error(name, attribute, "missing");
        if (!DecimalText.TryParse(text, trim: true, out value))
            return Error(name, attribute, "\"" + text + "\" is not an integer");
        return null;
    }

    // Reads up to `limit` comma-separated integers; what lies beyond the limit is not looked at.
    private static DataError? IntList(CatalogueNode root, string element, List<int> into, int limit)
    {
        var found = root.Child(element);
        if (found is null) return Missing(element);
        var text = found.Attribute("value");
        if (text is null) return Error(element, "value", "missing");
        var parts = text.Split(',');
        // Items are appended as they are read, so the list holds the earlier ones if a later item
        // fails. Item numbers in the error count from 0.
        for (var i = 0; i < parts.Length && i < limit; i++)
        {
            if (!DecimalText.TryParse(parts[i], trim: true, out var number))
                return Error(element, "value", "item " + i + " \"" + parts[i] + "\" is not an integer");
            into.Add(number);
        }
        return null;
    }
}
