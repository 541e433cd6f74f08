/*
 * Turns the raw JSON of one component into typed values for the factory that builds it. Each typed
 * read looks the field up through TryGet, checks its JSON kind and either converts it or calls
 * Fail and hands back the fallback, so a factory can read on without testing each result. The
 * number-array reads share Numbers, which uses the same TryFloat conversion as single floats. The
 * error field is the only state that changes: it keeps the first failure, and the factory returns
 * it after its last read or check.
 */
using System.Text.Json;

namespace Seekwell.Engine.Content;

/// <summary>
/// Reads typed fields of one component; an absent field gives the fallback, a malformed one gives the fallback
/// and records an error naming the file and field path. Factories read everything, then check <see cref="error"/>.
/// </summary>
public sealed class PrefabFieldReader
{
    private readonly PrefabComponentData component;

    /// <summary>The first malformed field met, or null.</summary>
    public DataError? error;

    public PrefabFieldReader(PrefabComponentData component)
    {
        this.component = component;
    }

    /// <summary>
    /// An explicit JSON null counts as absent, the same rule TryGet applies, so Has and the typed
    /// reads agree on which fields are present.
    /// </summary>
    public bool Has(string field) => component.json.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;

    public string? String(string field, string? fallback = null)
    {
        if (!TryGet(field, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Fail(field, "expected a string");
            return fallback;
        }

        return value.GetString();
    }

    /// <summary>A string field that must be present and non-empty.</summary>
    public string RequiredString(string field)
    {
        var text = String(field);
        if (string.IsNullOrEmpty(text))
        {
            // String may already have recorded a wrong kind here, and an earlier field may have
            // failed too; either error is kept. With none recorded, an absent or null field is
            // "missing" and "" is "must not be empty".
            if (error == null && !Has(field))
            {
                Fail(field, "missing");
            }
            else if (error == null)
            {
                Fail(field, "must not be empty");
            }

            return "";
        }

        return text;
    }

    public bool Bool(string field, bool fallback)
    {
        if (!TryGet(field, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Fail(field, "expected true or false");
            return fallback;
        }

        return value.GetBoolean();
    }

    public int Int(string field, int fallback)
    {
        if (!TryGet(field, out var value))
        {
            return fallback;
        }

        // TryGetInt32 rejects fractions and values outside the int range, so 2.5 and 3000000000
        // both give the fallback and an error.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            Fail(field, "expected an integer");
            return fallback;
        }

        return number;
    }

    public float Float(string field, float fallback)
    {
        if (!TryGet(field, out var value))
        {
            return fallback;
        }

        if (!TryFloat(value, out var number))
        {
            Fail(field, "expected a number");
            return fallback;
        }

        return number;
    }

    public Vector2 Vector2(string field, Vector2 fallback)
    {
        Span<float> parts = stackalloc float[2];
        return Numbers(field, parts) ? new Vector2(parts[0], parts[1]) : fallback;
    }

    public Vector3 Vector3(string field, Vector3 fallback)
    {
        Span<float> parts = stackalloc float[3];
        return Numbers(field, parts) ? new Vector3(parts[0], parts[1], parts[2]) : fallback;
    }

    /// <summary>Four numbers r, g, b, a in 0..1.</summary>
    public Color Color(string field, Color fallback)
    {
        Span<float> parts = stackalloc float[4];
        return Numbers(field, parts) ? new Color(parts[0], parts[1], parts[2], parts[3]) : fallback;
    }

    /// <summary>Four numbers x, y, width, height (texture pixels, origin at the bottom left).</summary>
    public Rect Rect(string field, Rect fallback)
    {
        Span<float> parts = stackalloc float[4];
        return Numbers(field, parts) ? new Rect(parts[0], parts[1], parts[2], parts[3]) : fallback;
    }

    /// <summary>
    /// Fills parts from a JSON array whose length must equal the span's, so the caller's stackalloc
    /// size sets the expected count: [1, 2, 3] fails for a Vector2. After a failure parts may be
    /// half filled, which is why callers use it only on true.
    /// </summary>
    private bool Numbers(string field, Span<float> parts)
    {
        if (!TryGet(field, out var value))
        {
            return false;
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != parts.Length)
        {
            Fail(field, $"expected {parts.Length} numbers");
            return false;
        }

        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (!TryFloat(item, out parts[i]))
            {
                Fail(field, $"expected {parts.Length} numbers");
                return false;
            }

            i++;
        }

        return true;
    }

    internal static bool TryFloat(JsonElement value, out float number)
    {
        number = 0f;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d))
        {
            return false;
        }

        // A double beyond float range becomes infinity in the cast, so 1e39 is a valid JSON number
        // but is refused here.
        number = (float)d;
        return float.IsFinite(number);
    }

    private bool TryGet(string field, out JsonElement value) =>
        component.json.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>Records an error at a field of this component (the first one wins).</summary>
    public void Fail(string field, string message)
    {
        // The path joins component and field, for example "children[3].components[0]" and "size"
        // give "children[3].components[0].size". Factories also call this for their own range
        // checks.
        error ??= new DataError(component.source, component.fieldPath + "." + field, message);
    }
}
