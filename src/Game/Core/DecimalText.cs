namespace Seekwell.Game.Core;

/// <summary>Decimal integers as the catalogue and the saved texts write them.</summary>
/// <remarks>Read by hand: the boot reads a few hundred of them before the first frame, and the general number
/// reader's first use alone costs more than the whole boot's own work.</remarks>
public static class DecimalText
{
    /// <summary>Reads an optional sign and decimal digits; with <paramref name="trim"/> spaces, tabs and line ends around it are allowed.</summary>
    /// <returns>False for anything else, and for a value outside the 32-bit range.</returns>
    public static bool TryParse(ReadOnlySpan<char> text, bool trim, out int value)
    {
        value = 0;
        if (trim) text = text.Trim(" \t\r\n");
        if (text.IsEmpty) return false;
        var negative = text[0] == '-';
        if (text[0] is '-' or '+') text = text[1..];
        if (text.IsEmpty) return false;
        long number = 0;
        foreach (var c in text)
        {
            if (c is < '0' or > '9') return false;
            number = number * 10 + (c - '0');
            if (number > 2147483648L) return false;
        }
        if (negative) number = -number;
        if (number > int.MaxValue) return false;
        value = (int)number;
        return true;
    }
}
