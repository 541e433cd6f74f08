/*
 * Builds a JSON picture of the running game by asking the engine, the menu manager, the level
 * probe and the global variables for their present values. WriteFile takes its text from the
 * parameterless Write, which opens a Utf8JsonWriter and hands it to the private Write. From there
 * one helper per section appends its keys to the same open root object, so the order of the calls
 * is the order of the keys. Apart from the writer options no state is kept, and each snapshot
 * reads everything anew.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;

namespace Seekwell.Scripting;

/// <summary>
/// One JSON snapshot of the running game for scripts and checks: the scene, the open menu and pop-up, the
/// level's play state and offered objects, the process-wide progress and every pressable control with its
/// rectangle in pixels from the top left. Keys are the game's own field names; a value the running scene
/// does not have is null.
/// </summary>
public static class StateDump
{
    private static readonly JsonWriterOptions options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The snapshot as JSON text.</summary>
    public static string Write()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, options))
            Write(json);
        // The writer buffers its output, and leaving its using block has just flushed the last
        // bytes into the stream; taking the array inside that block could miss the end of the
        // text.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes the snapshot to a file (the folder is made); null, or why it could not be written.</summary>
    public static string? WriteFile(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            // GetDirectoryName gives null for a root such as "/". CreateDirectory then throws an
            // ArgumentNullException, which the filter below catches as an ArgumentException, so
            // the caller still gets a reason back.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // The text goes to a neighbour file first and is then moved over the target, so a
            // script waiting for the dump does not meet a half-written one, and a failure while
            // writing leaves an earlier dump in place.
            var temp = full + ".tmp";
            File.WriteAllText(temp, Write() + "\n");
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "the dump " + path + " cannot be written: " + e.Message;
        }
    }

    private static void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("activeScene", SceneManager.GetActiveScene().name);
        json.WriteNumber("frame", Time.frameCount);
        // Three decimals give milliseconds: 12.34567 becomes 12.346.
        json.WriteNumber("time", Math.Round(Time.realtimeSinceStartupAsDouble, 3));
        WriteMenus(json);
        WriteLevel(json);
        WriteProgress(json);
        WriteControls(json);
        json.WriteEndObject();
    }

    /// <summary>
    /// A name is written only if the manager exists, holds a menu, that menu passes its own truth
    /// test and its object is active in the hierarchy. A menu that is still referenced but switched
    /// off therefore shows as null. The null pattern has to come first, as the later tests use the
    /// variable it binds.
    /// </summary>
    private static void WriteMenus(Utf8JsonWriter json)
    {
        var manager = MenuManager.Instance;
        NameOrNull(json, "menu", manager?.currentMenu is { } menu && menu && menu.gameObject.activeInHierarchy ? menu.name : null);
        NameOrNull(json, "popUp", manager?.currentPopUpMenu is { } popUp && popUp && popUp.gameObject.activeInHierarchy ? popUp.name : null);
        json.WriteBoolean("popupOpened", manager?.popupOpened == true);
    }

    /// <summary>
    /// Without a level the numbers read from it become null, while the two flags become false and
    /// offeredObjects an empty array, so a false flag alone does not show that a level is present.
    /// The game mode is global and is written either way.
    /// </summary>
    private static void WriteLevel(Utf8JsonWriter json)
    {
        var level = LevelProbe.Find();
        json.WriteNumber("gameMode", GlobalVariables.gameMode);
        IntOrNull(json, "score", level?.Int("score"));
        IntOrNull(json, "coinsCollected", level?.Int("coinsCollected"));
        json.WriteBoolean("gameStarted", level?.Bool("gameStarted") == true);
        json.WriteBoolean("gamePaused", level?.Bool("gamePaused") == true);
        IntOrNull(json, "hiddenObjectsNumber", level?.Int("hiddenObjectsNumber"));
        json.WritePropertyName("offeredObjects");
        json.WriteStartArray();
        if (level is not null)
        {
            foreach (var offered in level.Offered())
            {
                json.WriteStartObject();
                json.WriteString("objectName", offered.objectName);
                json.WriteString("path", ControlFinder.PathOf(offered.gameObject.transform));
                // An object for which ObjectRect yields nothing keeps its entry with a null rect,
                // so the list still shows that it is on offer.
                if (ScreenGeometry.ObjectRect(offered.gameObject) is { } rect)
                    WriteRect(json, rect);
                else
                    json.WriteNull("rect");
                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
    }

    /// <summary>
    /// These values are static, so they are written whether or not a level is running. A null
    /// string needs no check here: the writer turns it into JSON null.
    /// </summary>
    private static void WriteProgress(Utf8JsonWriter json)
    {
        json.WriteNumber("coins", GlobalVariables.coins);
        json.WriteNumber("totalPlayerStars", GlobalVariables.totalPlayerStars);
        json.WriteNumber("selectedWorld", GlobalVariables.selectedWorld);
        json.WriteNumber("selectedLevel", GlobalVariables.selectedLevel);
        json.WriteNumber("locationIndex", GlobalVariables.locationIndex);
        json.WriteNumber("lastPlayedWorld", GlobalVariables.lastPlayedWorld);
        json.WriteNumber("lastPlayedLevel", GlobalVariables.lastPlayedLevel);
        json.WriteString("sceneToLoad", GlobalVariables.sceneToLoad);
        json.WriteString("worldLevelUnlock", GlobalVariables.worldLevelUnlock);
        json.WriteBoolean("oneLevelFinished", GlobalVariables.oneLevelFinished);
        json.WriteBoolean("doublePointsOn", GlobalVariables.doublePointsOn);
        json.WriteBoolean("firstStoryCompleted", GlobalVariables.firstStoryCompleted);
        json.WriteBoolean("tutorialCompletedRegular", GlobalVariables.tutorialCompletedRegular);
        json.WriteBoolean("tutorialCompletedTimeAttack", GlobalVariables.tutorialCompletedTimeAttack);
        json.WriteBoolean("tutorialCompletedPictures", GlobalVariables.tutorialCompletedPictures);
        json.WriteBoolean("tutorialCompletedSilhouettes", GlobalVariables.tutorialCompletedSilhouettes);
        json.WriteBoolean("tutorialCompletedAnagram", GlobalVariables.tutorialCompletedAnagram);
        json.WriteBoolean("tutorialCompletedFlashlight", GlobalVariables.tutorialCompletedFlashlight);
        json.WriteBoolean("tutorialCompletedSceneParts", GlobalVariables.tutorialCompletedSceneParts);
        json.WriteBoolean("tutorialCompletedFindTheDifference", GlobalVariables.tutorialCompletedFindTheDifference);
        json.WriteBoolean("tutorialCompletedMosaicGame", GlobalVariables.tutorialCompletedMosaicGame);
        json.WriteBoolean("tutorialCompletedMemoryGame", GlobalVariables.tutorialCompletedMemoryGame);
        WriteLists(json, "levelStars", GlobalVariables.levelStars);
        WriteLists(json, "levelPoints", GlobalVariables.levelPoints);
        json.WritePropertyName("storyLocations");
        json.WriteStartArray();
        foreach (var s in GlobalVariables.storyLocations)
            json.WriteStringValue(s);
        json.WriteEndArray();
    }

    private static void WriteControls(Utf8JsonWriter json)
    {
        json.WritePropertyName("controls");
        json.WriteStartArray();
        foreach (var control in ControlFinder.Pressable())
        {
            // ControlRect is given a RectTransform, so a control with another kind of transform is
            // left out altogether, unlike an offered object, which stays listed with a null rect.
            if (control.transform is not Engine.UI.RectTransform rt)
                continue;
            json.WriteStartObject();
            json.WriteString("name", control.gameObject.name);
            json.WriteString("path", ControlFinder.PathOf(control.transform));
            WriteRect(json, ScreenGeometry.ControlRect(rt));
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    /// <summary>
    /// Array positions are kept: a null list is written as [] just like an empty one, so later
    /// entries do not shift. The lists {3, 1} and null give [3, 1] and [].
    /// </summary>
    private static void WriteLists(Utf8JsonWriter json, string name, List<int>[] lists)
    {
        // One line per world keeps a dump readable; the values are plain integers.
        json.WritePropertyName(name);
        json.WriteStartArray();
        foreach (var list in lists)
            json.WriteRawValue("[" + (list is null ? "" : string.Join(", ", list)) + "]");
        json.WriteEndArray();
    }

    private static void WriteRect(Utf8JsonWriter json, Rect rect)
    {
        json.WritePropertyName("rect");
        // The culture must be invariant: with a decimal comma 12.3 would come out as 12,3 and read
        // as two numbers. A rectangle at 12.34, 5 with size 100.06 by 40 becomes [12.3, 5, 100.1,
        // 40].
        json.WriteRawValue(string.Create(CultureInfo.InvariantCulture,
            $"[{MathF.Round(rect.x, 1)}, {MathF.Round(rect.y, 1)}, {MathF.Round(rect.width, 1)}, {MathF.Round(rect.height, 1)}]"));
    }

    private static void NameOrNull(Utf8JsonWriter json, string key, string? value)
    {
        if (value is null)
            json.WriteNull(key);
        else
            json.WriteString(key, value);
    }

    /// <summary>
    /// Zero is a real value and is written as 0; only a missing value becomes null.
    /// </summary>
    private static void IntOrNull(Utf8JsonWriter json, string key, int? value)
    {
        if (value is { } v)
            json.WriteNumber(key, v);
        else
            json.WriteNull(key);
    }
}
