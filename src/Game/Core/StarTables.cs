namespace Seekwell.Game.Core;

/// <summary>The catalogue's five star tables (cumulative points for stars 1 to 5) and the stars a points total earns: one
/// lookup for the end screen, level selection and the story.</summary>
public static class StarTables
{
    /// <summary>Number of tables, and of stars a level can earn.</summary>
    public const int Count = 5;

    /// <summary>The table a level names by its index (<see cref="GlobalVariables.levelStarsDifficulty"/>): 0..4 for tables
    /// 1..5, null for any other index.</summary>
    public static int[]? ForIndex(int index) => index switch
    {
        0 => GlobalVariables.starValuesLevel1,
        1 => GlobalVariables.starValuesLevel2,
        2 => GlobalVariables.starValuesLevel3,
        3 => GlobalVariables.starValuesLevel4,
        4 => GlobalVariables.starValuesLevel5,
        _ => null,
    };

    /// <summary>The table of level (world, level), or null when the catalogue has no such level or it names no table.</summary>
    public static int[]? ForLevel(int world, int level)
    {
        var indices = GlobalVariables.levelStarsDifficulty;
        return world >= 0 && world < indices.Length && level >= 0 && level < indices[world].Count ? ForIndex(indices[world][level]) : null;
    }

    /// <summary>Stars for a points total: how many of the table's thresholds it reaches.</summary>
    public static int StarCount(int total, int[] table)
    {
        var n = 0;
        for (var j = 0; j < Count && j < table.Length; j++)
            if (total >= table[j]) n++;
        return n;
    }
}
