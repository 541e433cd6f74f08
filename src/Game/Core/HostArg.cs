using System.Globalization;

namespace Seekwell.Game.Core;

/// <summary>One argument of a host call: a text, or an integer where the host expects one.</summary>
public readonly struct HostArg : IEquatable<HostArg>
{
    /// <summary>The text argument; null for an integer argument.</summary>
    public readonly string? text;

    /// <summary>The integer argument; meaningful only when <see cref="isInteger"/>.</summary>
    public readonly int integer;

    /// <summary>The argument is an integer.</summary>
    public bool isInteger => text is null;

    /// <summary>A text argument.</summary>
    public HostArg(string text) => this.text = text ?? "";

    /// <summary>An integer argument.</summary>
    public HostArg(int integer) => this.integer = integer;

    /// <summary>Wraps a text.</summary>
    public static implicit operator HostArg(string text) => new(text);

    /// <summary>Wraps an integer.</summary>
    public static implicit operator HostArg(int integer) => new(integer);

    /// <summary>Wraps a text.</summary>
    public static HostArg FromString(string text) => new(text);

    /// <summary>Wraps an integer.</summary>
    public static HostArg FromInt32(int integer) => new(integer);

    /// <summary>The argument as the host would print it.</summary>
    public override string ToString() => text ?? integer.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc/>
    public bool Equals(HostArg other) => text == other.text && integer == other.integer;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is HostArg other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(text, integer);

    /// <summary>Equal arguments.</summary>
    public static bool operator ==(HostArg left, HostArg right) => left.Equals(right);

    /// <summary>Different arguments.</summary>
    public static bool operator !=(HostArg left, HostArg right) => !left.Equals(right);
}
