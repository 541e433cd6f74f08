/*
 * Serializes a PrefabDocument to indented JSON text that ends with a newline. Write emits the
 * format number and the root, and WriteNode then walks the tree depth first, writing each node's
 * name and after it only the fields that differ from the values tested here. Transform numbers are
 * rounded, while component JSON passes through with its own property order.
 */
using System.Text;
using System.Text.Json;

namespace Seekwell.Engine.Content;

/// <summary>Writes a prefab document as JSON in a fixed field order, so equal documents give equal bytes.</summary>
public static class PrefabWriter
{
    public static string Write(PrefabDocument document)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer first, which flushes its buffer; reading the stream
        // before that would lose the end of the text.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", document.format);
            json.WritePropertyName("root");
            WriteNode(json, document.root);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteNode(Utf8JsonWriter json, PrefabNode node)
    {
        json.WriteStartObject();
        json.WriteString("name", node.name);
        if (!node.active)
        {
            json.WriteBoolean("active", false);
        }

        if (node.tag != "Untagged")
        {
            json.WriteString("tag", node.tag);
        }

        if (node.layer != 0)
        {
            json.WriteNumber("layer", node.layer);
        }

        var t = node.transform;
        // Each part is left out at its identity value, which is where PrefabParser.ReadTransform
        // starts, so position (2, 0, 0) alone yields a transform without rotation or scale.
        if (t.position != Vector3.zero || t.rotation != 0f || t.scale != Vector3.one)
        {
            json.WriteStartObject("transform");
            if (t.position != Vector3.zero)
            {
                WriteVector(json, "position", t.position);
            }

            if (t.rotation != 0f)
            {
                json.WriteNumber("rotation", Round(t.rotation));
            }

            if (t.scale != Vector3.one)
            {
                WriteVector(json, "scale", t.scale);
            }

            json.WriteEndObject();
        }

        if (node.components.Count > 0)
        {
            json.WriteStartArray("components");
            foreach (var component in node.components)
            {
                component.json.WriteTo(json);
            }

            json.WriteEndArray();
        }

        if (node.children.Count > 0)
        {
            json.WriteStartArray("children");
            foreach (var child in node.children)
            {
                WriteNode(json, child);
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Rounding also tidies the step from float to double: 0.1f widens to about 0.10000000149 and
    /// is written as 0.1.
    /// </summary>
    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(Round(v.x));
        json.WriteNumberValue(Round(v.y));
        json.WriteNumberValue(Round(v.z));
        json.WriteEndArray();
    }

    /// <summary>Four decimals are far below a pixel at any zoom and keep the files small and stable.</summary>
    private static double Round(float value) => Math.Round((double)value, 4);
}
