using System.Text.Json;

namespace Seekwell.Engine.Content;

/// <summary>One component of a prefab node: its type name and its raw JSON object, read by the type's factory.</summary>
public sealed class PrefabComponentData
{
    public readonly string type;

    /// <summary>The whole component object, "type" included; detached from the parsed document.</summary>
    public readonly JsonElement json;

    /// <summary>Field path of the component ("children[3].components[0]").</summary>
    public readonly string fieldPath;

    /// <summary>Name of the file the component came from.</summary>
    public readonly string source;

    public PrefabComponentData(string type, JsonElement json, string fieldPath, string source)
    {
        this.type = type;
        this.json = json;
        this.fieldPath = fieldPath;
        this.source = source;
    }

    /// <summary>A reader of this component's fields that records the first malformed one.</summary>
    public PrefabFieldReader Read() => new(this);

    /// <summary>The text of a string field, or null when absent or not a string.</summary>
    public string? GetString(string field) =>
        json.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
