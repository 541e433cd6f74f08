/*
 * Loads one location's placement report so that tests can compare a scene with what was decided
 * when it was laid out. Load parses the JSON, copies the values into arrays, lists and a
 * dictionary, and closes the document before returning. Objects are then looked up by name, while
 * the rectangles stay in picture pixels.
 */
using System.Text.Json;

namespace Seekwell.ContentBuilder.Tests;

/// <summary>
/// The builder's placement report of one location (content/placements/LevelN.json, picture pixels): rest places,
/// what each object rests on, its tier, and how many decoys were painted.
/// </summary>
internal sealed class Placement
{
    public required float difficulty;
    public required int decoys;
    public required float[] safeArea;
    public required List<float[]> stands;
    public required List<float[]> floors;
    public required List<float[]> free;
    public required List<float[]> hangs;
    public required Dictionary<string, (int tier, string support, float[] rest, float rotation)> objects;

    public static Placement Load(int number)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Repository.root, "content", "placements", $"Level{number}.json")));
        var root = json.RootElement;
        static float[] Rect(JsonElement e) => [.. e.EnumerateArray().Select(v => v.GetSingle())];
        static List<float[]> Rects(JsonElement e) => [.. e.EnumerateArray().Select(Rect)];
        // The values are copied out here because the JsonDocument is disposed on return, after
        // which its elements can't be read. A missing property throws, and so does a second object
        // with the same name, since ToDictionary refuses duplicate keys.
        return new Placement
        {
            difficulty = root.GetProperty("difficulty").GetSingle(),
            decoys = root.GetProperty("decoys").GetInt32(),
            safeArea = Rect(root.GetProperty("safeArea")),
            stands = Rects(root.GetProperty("stands")),
            floors = Rects(root.GetProperty("floors")),
            free = Rects(root.GetProperty("free")),
            hangs = Rects(root.GetProperty("hangs")),
            objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("name").GetString()!, o =>
                (o.GetProperty("tier").GetInt32(), o.GetProperty("support").GetString()!, Rect(o.GetProperty("rest")), o.GetProperty("rotation").GetSingle())),
        };
    }
}
