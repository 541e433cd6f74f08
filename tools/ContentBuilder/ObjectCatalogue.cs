/*
 * Loads the object list from JSON into a list in file order and a lookup by id that share the same
 * entries, and throws on bad data instead of returning part of a catalogue.
 */
using System.Text.Json;

namespace Seekwell.ContentBuilder;

/// <summary>The hidden-object vocabulary, read from content/src/objects.json.</summary>
internal sealed class ObjectCatalogue
{
    public readonly List<ObjectEntry> entries = [];
    public readonly Dictionary<string, ObjectEntry> byId = new(StringComparer.Ordinal);

    public static ObjectCatalogue Load(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        var catalogue = new ObjectCatalogue();
        foreach (var item in json.RootElement.GetProperty("objects").EnumerateArray())
        {
            var entry = new ObjectEntry(
                item.GetProperty("index").GetInt32(),
                item.GetProperty("id").GetString()!,
                item.GetProperty("name").GetString()!,
                item.GetProperty("svg").GetString()!,
                item.GetProperty("silhouette").GetBoolean());
            // Keeps entries[n].index equal to n: indexes start at 0 and have no gaps, so
            // reordering the file means renumbering it.
            if (entry.index != catalogue.entries.Count)
            {
                throw new InvalidDataException($"{path}: object {entry.id} has index {entry.index}, expected {catalogue.entries.Count}");
            }

            catalogue.entries.Add(entry);
            // Add throws on a repeated id; ids that differ in case count as different.
            catalogue.byId.Add(entry.id, entry);
        }

        return catalogue;
    }
}
