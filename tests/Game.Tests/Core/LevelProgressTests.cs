/*
 * Checks how saved progress becomes level state at boot, how LevelProgress changes it when a level
 * ends, and what is written back. StarsPoints_World texts hold one "points,stars" entry for each
 * level, joined by #, where -1 stars means locked and 0 means open without stars;
 * Difficulties_World texts are comma lists. Each test stores such texts, boots with a catalogue of
 * chosen size and star requirements, and compares the static fields with the saved texts. Both
 * must agree after a boot, since repairs and openings are written back. The statics are shared, so
 * the class runs in the game state collection.
 */
using Seekwell.Game.Core;
using Xunit;

namespace Seekwell.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class LevelProgressTests
{
    [Fact]
    public void First_launch_creates_every_world()
    {
        var prefs = new MemoryKeyValueStore();
        var four = TestCatalogue.Regular(4);

        TestCatalogue.Boot(prefs, TestCatalogue.With((four, 0), (four, 5), (four, 10)));

        // Only the first level of world 0 starts open; later worlds start locked throughout.
        Assert.Equal("0,0#0,-1#0,-1#0,-1", prefs.GetString("StarsPoints_World0"));
        Assert.Equal("0,-1#0,-1#0,-1#0,-1", prefs.GetString("StarsPoints_World1"));
        Assert.Equal("0,-1#0,-1#0,-1#0,-1", prefs.GetString("StarsPoints_World2"));
        for (var w = 0; w < 3; w++) Assert.Equal("0,0,0,0", prefs.GetString("Difficulties_World" + w));
        Assert.Equal([0, -1, -1, -1], GlobalVariables.levelStars[0]);
        Assert.Equal([0, 5, 10], GlobalVariables.worldRequirements);
        Assert.Equal("", GlobalVariables.worldLevelUnlock);
        Assert.False(GlobalVariables.playWorldUnlockedOnStart);
    }

    /// <summary>
    /// The first added level is open only when the last saved one has at least three stars, the
    /// same rule as in play. Levels after it have a predecessor without stars and stay locked.
    /// </summary>
    [Theory]
    [InlineData("10,1#20,2#30,3", "10,1#20,2#30,3#0,0#0,-1")]
    [InlineData("10,1#20,2#30,2", "10,1#20,2#30,2#0,-1#0,-1")]
    [InlineData("10,1#20,2#30,5", "10,1#20,2#30,5#0,0#0,-1")]
    public void A_longer_catalogue_grows_the_saved_world(string saved, string grown)
    {
        var prefs = new MemoryKeyValueStore();
        prefs.SetString("StarsPoints_World0", saved);
        prefs.SetString("Difficulties_World0", "2,1,0");

        TestCatalogue.Boot(prefs, TestCatalogue.With((TestCatalogue.Regular(5), 0)));

        Assert.Equal(grown, prefs.GetString("StarsPoints_World0"));
        Assert.Equal("2,1,0,0,0", prefs.GetString("Difficulties_World0"));
        Assert.Equal(5, GlobalVariables.levelStars[0].Count);
        // A saved text that is merely shorter than the catalogue is not damage, so no backup may
        // appear.
        Assert.DoesNotContain(prefs.keys, k => k.Contains("Damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Saved_levels_beyond_the_catalogue_are_kept_for_a_later_catalogue()
    {
        var prefs = new MemoryKeyValueStore();
        prefs.SetString("StarsPoints_World0", "10,3#20,4#30,5#40,1");
        prefs.SetString("Difficulties_World0", "2,2,1,1");

        // The catalogue now has two levels while four are saved. Only the first two are loaded, so
        // the total is 3 + 4 = 7 and the other six stars do not count.
        TestCatalogue.Boot(prefs, TestCatalogue.With((TestCatalogue.Regular(2), 0)));

        Assert.Equal([3, 4], GlobalVariables.levelStars[0]);
        Assert.Equal(7, GlobalVariables.totalPlayerStars);
        GlobalVariables.levelPoints[0][1] = 25;
        LevelProgress.SaveLevelPointsAndStarsToPrefs();
        // Saving must put the changed levels in front of the saved tail and not replace the whole
        // text, or progress in levels 2 and 3 would be lost before a longer catalogue brings them
        // back.
        Assert.Equal("10,3#25,4#30,5#40,1", prefs.GetString("StarsPoints_World0"));

        TestCatalogue.Boot(prefs, TestCatalogue.With((TestCatalogue.Regular(4), 0)));

        Assert.Equal([3, 4, 5, 1], GlobalVariables.levelStars[0]);
        Assert.Equal([10, 25, 30, 40], GlobalVariables.levelPoints[0]);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void Boot_opens_the_first_locked_world_from_world_1_when_the_stars_suffice(int requirement, bool opens)
    {
        var prefs = new MemoryKeyValueStore();
        // Two levels with three stars each give 6, so a requirement of 6 is just met and one of 7
        // is just missed.
        prefs.SetString("StarsPoints_World0", "300,3#300,3");
        prefs.SetString("StarsPoints_World1", "0,-1#0,-1");
        prefs.SetString("StarsPoints_World2", "0,-1#0,-1");
        var two = TestCatalogue.Regular(2);

        TestCatalogue.Boot(prefs, TestCatalogue.With((two, 0), (two, requirement), (two, 0)));

        // World 1 is the first locked world and alone decides; world 2 is never looked at.
        Assert.Equal(opens ? "1_1#0_1" : "", GlobalVariables.worldLevelUnlock);
        // In these tests the marker reads as world, 1 if the world itself has opened, then level
        // and 1: "1_1#0_1" is world 1 with its level 0, and "0_0#1_1" is level 1 in the already
        // open world 0.
        Assert.Equal(opens, GlobalVariables.playWorldUnlockedOnStart);
        Assert.Equal(opens ? 0 : -1, GlobalVariables.levelStars[1][0]);
        Assert.Equal(-1, GlobalVariables.levelStars[2][0]);
        Assert.Equal(opens ? "0,0#0,-1" : "0,-1#0,-1", prefs.GetString("StarsPoints_World1"));
        Assert.Equal(6, GlobalVariables.totalPlayerStars);
    }

    [Fact]
    public void Boot_never_opens_world_0_but_a_level_end_does()
    {
        var prefs = new MemoryKeyValueStore();
        prefs.SetString("StarsPoints_World0", "0,-1#0,-1");
        prefs.SetString("StarsPoints_World1", "50,2#0,-1");
        var two = TestCatalogue.Regular(2);

        // World 0 is saved as locked and needs no stars, yet the check at boot starts from world
        // 1, which is already open, so nothing changes.
        TestCatalogue.Boot(prefs, TestCatalogue.With((two, 0), (two, 0)));

        Assert.Equal(-1, GlobalVariables.levelStars[0][0]);
        Assert.Equal("", GlobalVariables.worldLevelUnlock);

        // Three stars in world 1 open its level 1, and the world check that follows a level end
        // includes world 0. The marker names world 0 because a world opening overwrites the
        // level's marker.
        LevelProgress.RaiseLevelStars(1, 0, 3);

        Assert.Equal(0, GlobalVariables.levelStars[0][0]);
        Assert.Equal(0, GlobalVariables.levelStars[1][1]);
        Assert.Equal("0_1#0_1", GlobalVariables.worldLevelUnlock);
        Assert.Equal("0,0#0,-1", prefs.GetString("StarsPoints_World0"));
        Assert.Equal("50,3#0,0", prefs.GetString("StarsPoints_World1"));
    }

    /// <summary>
    /// Three stars are the threshold, so 2 opens nothing. In the last row the finished level is the
    /// last of its world: its stars are stored, but there is no next level to open.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "0_0#1_1", "3,0,-1")]
    [InlineData(0, 5, "0_0#1_1", "5,0,-1")]
    [InlineData(0, 2, "", "2,-1,-1")]
    [InlineData(2, 4, "", "1,-1,4")]
    public void Three_stars_open_the_next_level(int level, int stars, string marker, string after)
    {
        var prefs = new MemoryKeyValueStore();
        prefs.SetString("StarsPoints_World0", "10,1#0,-1#0,-1");
        prefs.SetString("StarsPoints_World1", "0,-1");

        // World 1 needs 100 stars, out of reach here, so the marker can come only from a level
        // opening.
        TestCatalogue.Boot(prefs, TestCatalogue.With((TestCatalogue.Regular(3), 0), ("0#1#x#0#0", 100)));

        LevelProgress.RaiseLevelStars(0, level, stars);

        Assert.Equal(marker, GlobalVariables.worldLevelUnlock);
        Assert.Equal(after, string.Join(',', GlobalVariables.levelStars[0]));
        // Locked levels hold -1 and must be left out of the total, or each of them would take a
        // star away.
        Assert.Equal(GlobalVariables.levelStars[0].Where(s => s > 0).Sum(), GlobalVariables.totalPlayerStars);
        Assert.Equal(-1, GlobalVariables.levelStars[1][0]);
    }

    [Fact]
    public void A_world_opening_replaces_the_level_marker()
    {
        var prefs = new MemoryKeyValueStore();
        prefs.SetString("StarsPoints_World0", "10,2#0,-1");
        prefs.SetString("StarsPoints_World1", "0,-1");

        TestCatalogue.Boot(prefs, TestCatalogue.With((TestCatalogue.Regular(2), 0), ("0#1#x#0#0", 5)));
        // Going from 2 to 5 stars does two things at once: it opens level 1 and meets the
        // requirement of world 1. Both are applied, but the single marker can report only the
        // world.
        LevelProgress.RaiseLevelStars(0, 0, 5);

        Assert.Equal("1_1#0_1", GlobalVariables.worldLevelUnlock);
        Assert.Equal(0, GlobalVariables.levelStars[0][1]);
        Assert.Equal(0, GlobalVariables.levelStars[1][0]);
    }

    [Fact]
    public void Story_levels_never_count_stars()
    {
        var prefs = new MemoryKeyValueStore();
        // The middle level is of type 10, a story level, and its five saved stars must not count:
        // the total is 2 + 1 = 3. Counting them would give 8 and open world 1, which needs 4.
        prefs.SetString("StarsPoints_World0", "10,2#0,5#10,1");
        prefs.SetString("StarsPoints_World1", "0,-1");

        TestCatalogue.Boot(prefs, TestCatalogue.With(("0#1#x#0#0,10#2#s.xml#0#0,1#3#x#0#0", 0), ("0#1#x#0#0", 4)));

        Assert.Equal(3, GlobalVariables.totalPlayerStars);
        Assert.Equal(-1, GlobalVariables.levelStars[1][0]);

        LevelProgress.RaiseLevelStars(0, 1, 5);
        Assert.Equal(3, GlobalVariables.totalPlayerStars);
        // Raising the ordinary level from 1 to 2 stars brings the total to 4, which opens world 1.
        LevelProgress.RaiseLevelStars(0, 2, 2);
        Assert.Equal(4, GlobalVariables.totalPlayerStars);
        Assert.Equal(0, GlobalVariables.levelStars[1][0]);
    }

    /// <summary>
    /// The difficulty of the selected level goes up by one and stops at 2; the other levels keep
    /// theirs.
    /// </summary>
    [Theory]
    [InlineData("0,0,0", 1, "0,1,0")]
    [InlineData("0,1,0", 1, "0,2,0")]
    [InlineData("0,2,0", 1, "0,2,0")]
    public void Finishing_a_level_raises_its_difficulty_without_saving(string atStart, int level, string written)
    {
        var prefs = new MemoryKeyValueStore();
        TestCatalogue.Boot(prefs, TestCatalogue.With((TestCatalogue.Regular(3), 0)));
        GlobalVariables.selectedWorld = 0;
        GlobalVariables.selectedLevel = level;
        var saves = prefs.saveCount;

        // The new text is built from the argument and not from the store. The boot has saved
        // "0,0,0", yet the row that passes "0,1,0" ends with 2 for the selected level.
        LevelProgress.SetPrefsForDifficultiesForSelectedWorld(atStart);

        Assert.Equal(written, prefs.GetString("Difficulties_World0"));
        // The value is set but not flushed, so saving remains a separate step.
        Assert.Equal(saves, prefs.saveCount);
    }

    [Fact]
    public void Damaged_progress_is_kept_aside_and_what_can_be_read_is_used()
    {
        var prefs = new MemoryKeyValueStore();
        // Damage is judged entry by entry: "oops" is lost as a whole, while "x,2" loses only its
        // points and keeps its two stars.
        prefs.SetString("StarsPoints_World0", "100,3#oops#300,4#x,2#0,-1");
        prefs.SetString("Difficulties_World0", "2,?,1,9");
        using var log = new LogCapture();

        TestCatalogue.Boot(prefs, TestCatalogue.With((TestCatalogue.Regular(5), 0)));

        // The unreadable level sits between open ones, so it stays open; points that cannot be read are 0.
        Assert.Equal([3, 0, 4, 2, -1], GlobalVariables.levelStars[0]);
        Assert.Equal([100, 0, 300, 0, 0], GlobalVariables.levelPoints[0]);
        // 3 + 0 + 4 + 2; the repaired level counts 0 and the locked one is left out.
        Assert.Equal(9, GlobalVariables.totalPlayerStars);
        Assert.Equal("100,3#oops#300,4#x,2#0,-1", prefs.GetString("StarsPoints_World0_Damaged"));
        Assert.Equal("100,3#0,0#300,4#0,2#0,-1", prefs.GetString("StarsPoints_World0"));
        Assert.Equal("2,?,1,9", prefs.GetString("Difficulties_World0_Damaged"));
        // The unreadable "?" becomes 0, the 9 is brought down to the highest difficulty 2, and the
        // missing fifth level gets 0.
        Assert.Equal("2,0,1,2,0", prefs.GetString("Difficulties_World0"));
        Assert.Contains(log.lines, l => l.Contains("StarsPoints_World0_Damaged", StringComparison.Ordinal));

        // A later damage never replaces the first backup.
        prefs.SetString("StarsPoints_World0", "1,1#");
        TestCatalogue.Boot(prefs, TestCatalogue.With((TestCatalogue.Regular(5), 0)));
        Assert.Equal("100,3#oops#300,4#x,2#0,-1", prefs.GetString("StarsPoints_World0_Damaged"));
        // The text ends in #, which makes an empty second entry and so counts as damage; its
        // backup takes the next free name.
        Assert.Equal("1,1#", prefs.GetString("StarsPoints_World0_Damaged2"));
    }

    [Fact]
    public void Wrongly_typed_progress_and_coins_are_kept_aside_with_their_values_and_the_defaults_used()
    {
        var prefs = new MemoryKeyValueStore();
        prefs.SetInt("StarsPoints_World0", 42);
        prefs.SetInt("Difficulties_World0", 2);
        prefs.SetString("Coins", "1500");

        TestCatalogue.Boot(prefs, TestCatalogue.With((TestCatalogue.Regular(2), 0)));

        // A value of the wrong type is moved aside under its own suffix with type and value
        // intact. The text "1500" is not converted to coins, so the start value of 200 applies.
        Assert.Equal(42, prefs.GetInt("StarsPoints_World0_WrongType"));
        Assert.Equal(2, prefs.GetInt("Difficulties_World0_WrongType"));
        Assert.Equal("1500", prefs.GetString("Coins_WrongType"));
        Assert.Equal("0,0#0,-1", prefs.GetString("StarsPoints_World0"));
        Assert.Equal("0,0", prefs.GetString("Difficulties_World0"));
        Assert.Equal(200, GlobalVariables.coins);
        Assert.Equal(200, prefs.GetInt("Coins"));
        Assert.DoesNotContain(prefs.keys, k => k.EndsWith("_Damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without readable entries a world gets its first-launch state, so only level 0 of world 0 is
    /// open. Otherwise an unreadable level counts as open when a later one is open, as in
    /// "7,x#9,2", or when the one before it has three stars, as in "5,3#,".
    /// </summary>
    [Theory]
    [InlineData(0, "", "0,0#0,-1")]
    [InlineData(1, "", "0,-1#0,-1")]
    [InlineData(1, "#", "0,-1#0,-1")]
    [InlineData(1, "7,x#9,2", "7,0#9,2")]
    [InlineData(1, "5,3#,", "5,3#0,0")]
    public void Unreadable_stars_are_inferred_from_their_neighbours(int world, string saved, string repaired)
    {
        var prefs = new MemoryKeyValueStore();
        prefs.SetString("StarsPoints_World0", "0,5#0,5");
        prefs.SetString("StarsPoints_World" + world, saved);
        var two = TestCatalogue.Regular(2);

        // World 0 may hold 10 stars. The requirement of 99 keeps the boot from opening world 1,
        // which would turn its expected "0,-1" into "0,0".
        TestCatalogue.Boot(prefs, TestCatalogue.With((two, 0), (two, 99)));

        Assert.Equal(repaired, prefs.GetString("StarsPoints_World" + world));
        Assert.Equal(saved, prefs.GetString("StarsPoints_World" + world + "_Damaged"));
    }

    [Fact]
    public void Damaged_progress_texts_never_stop_the_boot()
    {
        var random = new System.Random(7);
        const string Alphabet = "0123456789,#-x";
        var catalogue = TestCatalogue.With(("0#1#x#0#0,10#2#s.xml#0#0,1#3#x#0#0", 0), (TestCatalogue.Regular(2), 2));
        using var log = new LogCapture();
        for (var round = 0; round < 400; round++)
        {
            var prefs = new MemoryKeyValueStore();
            // Each key is left out in about a third of the cases, so damaged, missing and mixed
            // states all occur. The texts have 0 to 15 characters and consist mostly of digits and
            // separators, so many of them can be read in part.
            foreach (var key in (string[])["StarsPoints_World0", "StarsPoints_World1", "Difficulties_World0", "Difficulties_World1", "StoryLocations", "ChoiceXmls"])
                if (random.Next(3) > 0)
                    prefs.SetString(key, new string(Enumerable.Range(0, random.Next(0, 16)).Select(_ => Alphabet[random.Next(Alphabet.Length)]).ToArray()));

            Assert.True(TestCatalogue.Boot(prefs, catalogue));

            Assert.Equal(3, GlobalVariables.levelStars[0].Count);
            Assert.Equal(2, GlobalVariables.levelStars[1].Count);
            // Whatever number was saved, the stars in memory must end between -1 for locked and 5.
            Assert.All(GlobalVariables.levelStars.SelectMany(s => s), s => Assert.InRange(s, -1, 5));
            var repaired = new List<SavedLevelEntry>();
            ProgressCodec.DecodeStarsPoints(prefs.GetString("StarsPoints_World0"), repaired);
            // Reading the repaired text again must find no damage, or the next boot would repair
            // and back it up once more. Only the first three entries are checked, because the
            // catalogue has three levels in world 0 and a longer saved text may keep a tail.
            Assert.All(repaired.Take(3), e => Assert.True(e.readable));
            Assert.True(ProgressCodec.DecodeDifficulties(prefs.GetString("Difficulties_World1"), new List<int>()));
        }
    }
}
