/*
 * Checks how a points total becomes a star count and how a level's index selects one of five
 * threshold tables held in static state.
 */
using Seekwell.Game.Core;
using Xunit;

namespace Seekwell.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class StarTablesTests
{
    /// <summary>
    /// A threshold counts once the total equals it: 999 gives 0 stars and 1000 gives 1. Beyond the
    /// last threshold the count stays at 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(999, 0)]
    [InlineData(1000, 1)]
    [InlineData(3500, 3)]
    [InlineData(5000, 5)]
    [InlineData(90000, 5)]
    public void Stars_count_the_thresholds_a_total_reaches(int total, int stars) =>
        Assert.Equal(stars, StarTables.StarCount(total, [1000, 2000, 3000, 4000, 5000]));

    [Theory]
    // a level's table index, the table it names (0 for none)
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void A_level_names_one_of_the_five_tables_or_none(int index, int table)
    {
        GlobalVariables.ResetStaticState();
        // Each table is an array of its own because Assert.Same compares references, not contents.
        int[][] tables = [[1], [2], [3], [4], [5]];
        (GlobalVariables.starValuesLevel1, GlobalVariables.starValuesLevel2, GlobalVariables.starValuesLevel3, GlobalVariables.starValuesLevel4, GlobalVariables.starValuesLevel5)
            = (tables[0], tables[1], tables[2], tables[3], tables[4]);
        // One world with one level, so level 1 and world 1 are both past the end.
        GlobalVariables.levelStarsDifficulty = [new List<int> { index }];
        Assert.Same(table == 0 ? null : tables[table - 1], StarTables.ForIndex(index));
        Assert.Same(StarTables.ForIndex(index), StarTables.ForLevel(0, 0));
        // A level the catalogue does not have names no table.
        Assert.Null(StarTables.ForLevel(0, 1));
        Assert.Null(StarTables.ForLevel(1, 0));
        GlobalVariables.ResetStaticState();
    }
}
