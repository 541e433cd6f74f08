/*
 * Turns prefab JSON text or bytes into a PrefabDocument, stopping at the first problem found.
 * Parse checks size, UTF-8 and JSON syntax in that order, then reads the top-level fields and
 * hands root to ReadNode, which calls itself for children and uses ReadTransform and ReadComponent
 * for the rest. These three return null on success and a DataError otherwise, pass their product
 * through an out parameter, and extend the path string so that an error names its field. Component
 * fields are checked against a PrefabSchema, but their JSON is kept rather than converted.
 */
using System.Text;
using System.Text.Json;

namespace Seekwell.Engine.Content;

/// <summary>
/// Reads a prefab JSON file into a <see cref="PrefabDocument"/>. Every failure comes back as a
/// <see cref="DataError"/> naming the file and the field path; no input makes it throw.
/// </summary>
public static class PrefabParser
{
    /// <summary>Largest prefab file accepted, in bytes; downloaded bundles are untrusted.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>Deepest object nesting accepted.</summary>
    public const int MaxNodeDepth = 24;

    /// <summary>
    /// The JSON depth limit must stay well above what MaxNodeDepth needs, because each node level
    /// costs two JSON levels, its object and its children array. A node at depth 24 sits at JSON
    /// level 2 + 2 * 24 = 50, so a tree slightly too deep still parses and ReadNode can report it
    /// with a path.
    /// </summary>
    private static readonly JsonDocumentOptions options = new() { MaxDepth = 128, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>
    /// Encodes the text to UTF-8 first, so MaxBytes counts encoded bytes rather than characters.
    /// </summary>
    public static Result<PrefabDocument> Parse(string text, string source, PrefabSchema? schema = null) =>
        Parse(Encoding.UTF8.GetBytes(text), source, schema);

    public static Result<PrefabDocument> Parse(ReadOnlyMemory<byte> bytes, string source, PrefabSchema? schema = null)
    {
        schema ??= PrefabSchema.standard;
        // Tested before any scan or parse, so an oversized input costs only this comparison.
        // Exactly MaxBytes (16777216) is still accepted.
        if (bytes.Length > MaxBytes)
        {
            return Fail(source, "", $"file larger than {MaxBytes} bytes");
        }

        // Strings are decoded lazily; a bad byte sequence deep in the file would otherwise surface as an exception.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
        {
            return Fail(source, "", "not valid UTF-8 text");
        }

        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(bytes, options);
        }
        catch (JsonException e)
        {
            return Fail(source, "", $"not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1})");
        }

        // The elements read below point into this document and become unusable once it is
        // disposed, so JSON that outlives the block must be copied out, as ReadComponent does with
        // Clone.
        using (json)
        {
            var top = json.RootElement;
            if (top.ValueKind != JsonValueKind.Object)
            {
                return Fail(source, "", "expected an object with \"format\" and \"root\"");
            }

            var document = new PrefabDocument { source = source };
            foreach (var property in top.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "format":
                        // The kind is tested first because TryGetInt32 throws on a value that is
                        // not a number. It returns false for 1.5 or a value outside the int range,
                        // so those get the same message.
                        if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var format))
                        {
                            return Fail(source, "format", "expected an integer");
                        }

                        if (format != PrefabDocument.CurrentFormat)
                        {
                            return Fail(source, "format", $"unsupported format {format}");
                        }

                        document.format = format;
                        break;
                    case "root":
                        // Only recognised here and read after the loop, so an unsupported format
                        // is reported before any node error even when root comes first in the
                        // file.
                        break;
                    default:
                        return Fail(source, property.Name, "unknown field");
                }
            }

            if (!top.TryGetProperty("root", out var rootJson))
            {
                return Fail(source, "root", "missing");
            }

            var error = ReadNode(rootJson, "root", 0, source, schema, out var root);
            if (error != null)
            {
                return new Result<PrefabDocument>(error);
            }

            // ReadNode sets root whenever it returns no error, which is what the null-forgiving
            // mark relies on.
            document.root = root!;
            return new Result<PrefabDocument>(document);
        }
    }

    /// <summary>
    /// Reads one node and, through recursion, its whole subtree. The depth is 0 for the root and
    /// grows by one per children level; path is the prefix for error messages. On failure node
    /// stays null, so a half-read tree never reaches the caller.
    /// </summary>
    private static DataError? ReadNode(JsonElement json, string path, int depth, string source, PrefabSchema schema, out PrefabNode? node)
    {
        node = null;
        // Depths 0 to 24 pass, which allows 25 levels of nodes. Checking before anything is read
        // bounds the recursion.
        if (depth > MaxNodeDepth)
        {
            return new DataError(source, path, $"objects nested deeper than {MaxNodeDepth}");
        }

        if (json.ValueKind != JsonValueKind.Object)
        {
            return new DataError(source, path, "expected an object");
        }

        // The root gets an empty fieldPath, while errors in its own fields still use the root
        // prefix, as in root.name.
        var result = new PrefabNode { fieldPath = path == "root" ? "" : path };
        // Fields may come in any order, so a missing name can only be known after the loop.
        var hasName = false;
        foreach (var property in json.EnumerateObject())
        {
            var at = path + "." + property.Name;
            var value = property.Value;
            switch (property.Name)
            {
                case "name":
                    if (value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(value.GetString()))
                    {
                        return new DataError(source, at, "expected a non-empty string");
                    }

                    result.name = value.GetString()!;
                    if (result.name.Contains('/'))
                    {
                        return new DataError(source, at, "must not contain '/'");
                    }

                    hasName = true;
                    break;
                case "active":
                    if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    {
                        return new DataError(source, at, "expected true or false");
                    }

                    result.active = value.GetBoolean();
                    break;
                case "tag":
                    if (value.ValueKind != JsonValueKind.String)
                    {
                        return new DataError(source, at, "expected a string");
                    }

                    result.tag = value.GetString()!;
                    break;
                case "layer":
                    // The order of the tests matters: layer has a parsed value only once
                    // TryGetInt32 has succeeded. 0 and 31 pass, -1 and 32 fail.
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var layer) || layer < 0 || layer > 31)
                    {
                        return new DataError(source, at, "expected an integer 0..31");
                    }

                    result.layer = layer;
                    break;
                case "transform":
                    // Fills the node's field directly; on an error the whole node is discarded,
                    // and a partly read transform with it.
                    var transformError = ReadTransform(value, at, source, out result.transform);
                    if (transformError != null)
                    {
                        return transformError;
                    }

                    break;
                case "components":
                    if (value.ValueKind != JsonValueKind.Array)
                    {
                        return new DataError(source, at, "expected an array");
                    }

                    // Counts items for the path, so a fault in the root's second component is
                    // reported under root.components[1].
                    var c = 0;
                    foreach (var item in value.EnumerateArray())
                    {
                        var componentError = ReadComponent(item, $"{at}[{c}]", source, schema, out var component);
                        if (componentError != null)
                        {
                            return componentError;
                        }

                        result.components.Add(component!);
                        c++;
                    }

                    break;
                case "children":
                    if (value.ValueKind != JsonValueKind.Array)
                    {
                        return new DataError(source, at, "expected an array");
                    }

                    var k = 0;
                    foreach (var item in value.EnumerateArray())
                    {
                        // Children of the root drop the root prefix: the third one is children[2],
                        // and its own first child is children[2].children[0].
                        var childPath = path == "root" ? $"children[{k}]" : $"{path}.children[{k}]";
                        var childError = ReadNode(item, childPath, depth + 1, source, schema, out var child);
                        if (childError != null)
                        {
                            return childError;
                        }

                        result.children.Add(child!);
                        k++;
                    }

                    break;
                default:
                    return new DataError(source, at, "unknown field");
            }
        }

        if (!hasName)
        {
            return new DataError(source, path + ".name", "missing");
        }

        node = result;
        return null;
    }

    /// <summary>
    /// Starts from identity, so a field left out keeps zero position, zero rotation or unit scale,
    /// and an empty object is valid.
    /// </summary>
    private static DataError? ReadTransform(JsonElement json, string path, string source, out PrefabTransform transform)
    {
        transform = PrefabTransform.identity;
        if (json.ValueKind != JsonValueKind.Object)
        {
            return new DataError(source, path, "expected an object");
        }

        foreach (var property in json.EnumerateObject())
        {
            var at = path + "." + property.Name;
            switch (property.Name)
            {
                case "position":
                case "scale":
                    if (!TryVector3(property.Value, out var v))
                    {
                        return new DataError(source, at, "expected 3 numbers");
                    }

                    if (property.Name == "position")
                    {
                        transform.position = v;
                    }
                    else
                    {
                        transform.scale = v;
                    }

                    break;
                case "rotation":
                    if (!PrefabFieldReader.TryFloat(property.Value, out transform.rotation))
                    {
                        return new DataError(source, at, "expected a number (degrees)");
                    }

                    break;
                default:
                    return new DataError(source, at, "unknown field");
            }
        }

        return null;
    }

    private static bool TryVector3(JsonElement json, out Vector3 v)
    {
        v = default;
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 3)
        {
            return false;
        }

        Span<float> parts = stackalloc float[3];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The length test above keeps i within the three slots. One bad item fails the whole
            // vector, and v then keeps its default value.
            if (!PrefabFieldReader.TryFloat(item, out parts[i++]))
            {
                return false;
            }
        }

        v = new Vector3(parts[0], parts[1], parts[2]);
        return true;
    }

    private static DataError? ReadComponent(JsonElement json, string path, string source, PrefabSchema schema, out PrefabComponentData? component)
    {
        component = null;
        if (json.ValueKind != JsonValueKind.Object)
        {
            return new DataError(source, path, "expected an object");
        }

        // The type is looked up ahead of the other fields, wherever it stands in the object,
        // because it selects the table they are checked against.
        if (!json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String ||
            string.IsNullOrEmpty(typeJson.GetString()))
        {
            return new DataError(source, path + ".type", "expected a component type name");
        }

        var type = typeJson.GetString()!;
        var fields = schema.Fields(type);
        // A type the schema does not list has no table, so its fields pass unchecked. For a listed
        // type, PrefabSchema.Add also puts type itself in the table, so the loop does not reject
        // that field as unknown.
        if (fields != null)
        {
            foreach (var property in json.EnumerateObject())
            {
                var at = path + "." + property.Name;
                if (!fields.TryGetValue(property.Name, out var kind))
                {
                    return new DataError(source, at, $"unknown field of {type}");
                }

                var problem = CheckKind(property.Value, kind);
                if (problem != null)
                {
                    return new DataError(source, at, problem);
                }
            }
        }

        // Clone detaches the JSON from the document that Parse disposes on return; without it,
        // later reads of the component would throw.
        component = new PrefabComponentData(type, json.Clone(), path, source);
        return null;
    }

    /// <summary>Why a value does not have the given shape, or null when it does (null values stand for "none").</summary>
    private static string? CheckKind(JsonElement value, PrefabFieldKind kind)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        switch (kind)
        {
            case PrefabFieldKind.String:
                return value.ValueKind == JsonValueKind.String ? null : "expected a string";
            case PrefabFieldKind.Bool:
                return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : "expected true or false";
            case PrefabFieldKind.Int:
                // A number written as 1.0 or 1e2 is refused too, since TryGetInt32 accepts only
                // plain integer notation within the int range.
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _) ? null : "expected an integer";
            case PrefabFieldKind.Float:
                return PrefabFieldReader.TryFloat(value, out _) ? null : "expected a number";
            default:
                // Kinds without a case above are treated as number arrays, and those not named
                // here need 4 items, as Vector4 does: [0, 0, 64] for a Vector4 field gives
                // "expected 4 numbers". A new kind of another shape needs its own case.
                var count = kind switch { PrefabFieldKind.Vector2 => 2, PrefabFieldKind.Vector3 => 3, _ => 4 };
                if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
                {
                    return $"expected {count} numbers";
                }

                foreach (var item in value.EnumerateArray())
                {
                    if (!PrefabFieldReader.TryFloat(item, out _))
                    {
                        return $"expected {count} numbers";
                    }
                }

                return null;
        }
    }

    /// <summary>
    /// An empty path blames the file as a whole, and DataError then prints only the source before
    /// the message.
    /// </summary>
    private static Result<PrefabDocument> Fail(string source, string path, string message) =>
        new Result<PrefabDocument>(new DataError(source, path, message));
}
