/*
 * A tagged value: kind says which of the three payload fields counts, and the factories leave the
 * other two at zero or null. PlayerPrefs stores these by key and PrefsCodec writes and reads them.
 * The default struct value equals Int(0).
 */
namespace Seekwell.Engine.Storage;

/// <summary>One stored preference: an integer, a float or a string, keeping which of the three it is.</summary>
public readonly struct PrefValue : IEquatable<PrefValue>
{
    public readonly PrefKind kind;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    private PrefValue(PrefKind kind, int i, float f, string? s)
    {
        this.kind = kind;
        intValue = i;
        floatValue = f;
        stringValue = s;
    }

    public static PrefValue Int(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue Float(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue String(string value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>
    /// Floats are compared by their bits, so a NaN equals the same NaN while 0f and -0f differ.
    /// PlayerPrefs.Get relies on this when it looks for a free aside key: with a plain float
    /// comparison, a stored NaN would not match its own copy.
    /// </summary>
    public bool Equals(PrefValue other) =>
        kind == other.kind && intValue == other.intValue && BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue)
        && stringValue == other.stringValue;

    public override bool Equals(object? obj) => obj is PrefValue v && Equals(v);

    public override int GetHashCode() => HashCode.Combine(kind, intValue, floatValue, stringValue);

    public static bool operator ==(PrefValue a, PrefValue b) => a.Equals(b);

    public static bool operator !=(PrefValue a, PrefValue b) => !a.Equals(b);

    public override string ToString() => kind switch
    {
        PrefKind.Int => intValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PrefKind.Float => floatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => stringValue ?? string.Empty,
    };
}
