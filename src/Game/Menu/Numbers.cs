using System.Globalization;

namespace Seekwell.Game.Menu;

/// <summary>Numbers as the menus show them: digits only, whatever the machine's culture.</summary>
public static class Numbers
{
    /// <summary>The number in plain digits.</summary>
    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
