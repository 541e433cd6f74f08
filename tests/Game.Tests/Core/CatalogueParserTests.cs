/*
 * Checks CatalogueParser.Parse, which turns the catalogue XML into either a Catalogue or an error
 * naming the element and attribute at fault. Most tests take the valid text from
 * TestCatalogue.With, change one spot by text replacement and parse the result. Nothing here reads
 * or writes GlobalVariables, so the class needs no place in the game state collection.
 */
using Seekwell.Game.Core;
using Xunit;

namespace Seekwell.Game.Tests.Core;

public sealed class CatalogueParserTests
{
    [Fact]
    public void Reads_tuning_tables_and_worlds()
    {
        var result = CatalogueParser.Parse(TestCatalogue.With(("0#1#x#0#0,1#2#x#1#1", 0), ("2#3#x#4#0", 7)));

        Assert.True(result.ok, result.error?.ToString());
        var c = result.value!;
        Assert.Equal(100, c.basicPoints);
        Assert.Equal(12.5f, c.hintButtonAnimationTime);
        Assert.Equal("Mira", c.mainCharacterName);
        Assert.Equal([10, 20, 30, 40, 50], c.fillStarCoins);
        Assert.Equal([5, 10, 20], c.adTowerRewards);
        Assert.True(c.bannerOn);
        Assert.False(c.rewardVideoOnStartLevelOn);
        Assert.Equal(15f, c.timeAttackExtraTime);
        Assert.Equal(200, c.startCoinsNumber);
        // The index is the level ID minus one, so this is the table with ID 4.
        Assert.Equal([130, 230, 330, 430, 530], c.starValues[3]);
        Assert.Equal(2, c.worlds.Count);
        Assert.Equal(7, c.worlds[1].starsRequirement);
        // The entry "1#2#x#1#1" loses its "x", because the xml name is kept only for type 10.
        Assert.Equal(new CatalogueLevel(1, 2, "", "", 1, 1), c.worlds[0].levels[1]);
    }

    [Fact]
    public void The_packaged_catalogue_reads()
    {
        var result = CatalogueParser.Parse(RepoFiles.PackagedCatalogue());

        Assert.True(result.ok, result.error?.ToString());
        Assert.NotEmpty(result.value!.worlds);
        // The first world of the shipped catalogue must need no stars.
        Assert.Equal(0, result.value.worlds[0].starsRequirement);
    }

    /// <summary>
    /// The second field is a number or, if it contains "!", a story location, in which case the
    /// numeric location is 0. The third field is kept as xml name for type 10 and otherwise
    /// ignored, whatever it holds. Fields after the fifth are ignored too.
    /// </summary>
    [Theory]
    [InlineData("0#3#scene.xml#2#1", 0, 3, "", "", 2, 1)]
    [InlineData("10#4#scene_0010.xml#0#0", 10, 4, "", "scene_0010.xml", 0, 0)]
    [InlineData("10#Harbour!Dusk#scene_0020.xml#1#0", 10, 0, "Harbour!Dusk", "scene_0020.xml", 1, 0)]
    [InlineData("3#!#scene_0030.xml#4#0", 3, 0, "!", "", 4, 0)]
    [InlineData("5#6#anything#3#1#extra#fields", 5, 6, "", "", 3, 1)]
    [InlineData("7#8##0#0", 7, 8, "", "", 0, 0)]
    public void Level_entry_fields(string entry, int type, int location, string storyLocation, string xml, int table, int flip)
    {
        var result = CatalogueParser.Parse(TestCatalogue.With((entry, 0)));

        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal(new CatalogueLevel(type, location, storyLocation, xml, table, flip), result.value!.worlds[0].levels[0]);
        // Levels without a story location add nothing to this list, not even an empty text.
        Assert.Equal(storyLocation.Length > 0 ? [storyLocation] : Array.Empty<string>(), result.value.possibleStoryLocations);
    }

    [Fact]
    public void Later_level_ID_overwrites_and_unknown_IDs_change_nothing()
    {
        // The additions go in front of the closing tag, so they come after the regular tables and
        // the second ID 2 wins. IDs are compared as text: "02" is not 2, and as an unknown ID its
        // unreadable star1 is not even an error.
        var text = TestCatalogue.With(("0#1#x#0#0", 0)).Replace("</levelstarspoints>",
            """<level ID="2" star1="1" star2="2" star3="3" star4="4" star5="5"/><level ID="6" star1="9"/><level ID="02" star1="x"/></levelstarspoints>""");

        var c = CatalogueParser.Parse(text).value!;

        Assert.Equal([1, 2, 3, 4, 5], c.starValues[1]);
        Assert.Equal([100, 200, 300, 400, 500], c.starValues[0]);
    }

    [Fact]
    public void Hidden_objects_by_difficulty_takes_the_first_three_numbers()
    {
        // A fourth number is ignored, whereas fewer than three is a fault, as the "8,10" row
        // further down shows.
        var text = TestCatalogue.With(("0#1#x#0#0", 0)).Replace("8,10,12", "7,9,11,13");

        Assert.Equal([7, 9, 11], CatalogueParser.Parse(text).value!.hiddenObjectsByDifficulty);
    }

    /// <summary>
    /// An empty attribute means that the whole element is missing. Positions count from 0, so the
    /// table with ID 3 is level[2]. Renaming ID 5 to 7 makes an ignored table and leaves 5 missing,
    /// which is reported as the ID of level. In the level entries, star table 5 and type 11 lie
    /// just past the accepted 4 and 10, and a leading space or a trailing comma is refused as well.
    /// </summary>
    [Theory]
    [InlineData("<basicpoints value=\"100\"/>", "", "basicpoints", "")]
    [InlineData("<basicpoints value=\"100\"/>", "<basicpoints value=\"1e2\"/>", "basicpoints", "value")]
    [InlineData("<hintbuttonanimationtime value=\"12.5\"/>", "<hintbuttonanimationtime value=\"12,5\"/>", "hintbuttonanimationtime", "value")]
    [InlineData("<banneron value=\"True\"/>", "<banneron value=\"yes\"/>", "banneron", "value")]
    [InlineData("<adtowerrewards value=\"5,10,20\"/>", "<adtowerrewards value=\"5,,20\"/>", "adtowerrewards", "value")]
    [InlineData("<hiddenobjectnumberbydifficulty value=\"8,10,12\"/>", "<hiddenobjectnumberbydifficulty value=\"8,10\"/>", "hiddenobjectnumberbydifficulty", "value")]
    [InlineData("<fillstarcoins star1=\"10\"", "<fillstarcoins", "fillstarcoins", "star1")]
    [InlineData("<maincharactername>Mira</maincharactername>", "", "maincharactername", "")]
    [InlineData("<level ID=\"3\" star1=\"120\" star2=\"220\" star3=\"320\"", "<level ID=\"3\" star1=\"120\" star2=\"220\" star3=\"3x\"", "level[2]", "star3")]
    [InlineData("<level ID=\"5\"", "<level ID=\"7\"", "level", "ID")]
    [InlineData("0#1#x#0#0", "0#1#x#0", "world[0]", "types")]
    [InlineData("0#1#x#0#0", "0#1#x#5#0", "world[0]", "types")]
    [InlineData("0#1#x#0#0", "11#1#x#0#0", "world[0]", "types")]
    [InlineData("0#1#x#0#0", " 0#1#x#0#0", "world[0]", "types")]
    [InlineData("0#1#x#0#0", "0#one#x#0#0", "world[0]", "types")]
    [InlineData("0#1#x#0#0", "", "world[0]", "types")]
    [InlineData("0#1#x#0#0", "0#1#x#0#0,", "world[0]", "types")]
    [InlineData("starsrequirement=\"0\"", "starsrequirement=\"\"", "world[0]", "starsrequirement")]
    public void Faults_name_the_element_and_attribute(string find, string replace, string element, string attribute)
    {
        var text = TestCatalogue.With(("0#1#x#0#0", 0));
        // Replace does nothing when the text is not found, so without this check a stale row would
        // test the undamaged catalogue.
        Assert.Contains(find, text, StringComparison.Ordinal);

        var result = CatalogueParser.Parse(text.Replace(find, replace, StringComparison.Ordinal));

        Assert.False(result.ok);
        // The error is built with an empty message because only its field, made from element and
        // attribute, is compared; the wording of messages can change freely.
        Assert.Equal(CatalogueParser.Error(element, attribute, "").field, result.error!.field);
    }

    /// <summary>
    /// Null and empty texts must come back as errors and not as exceptions. The last row is
    /// well-formed and fails only because the required elements are absent.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("<levelstarspoints>")]
    [InlineData("<other/>")]
    [InlineData("<!DOCTYPE x [<!ENTITY a \"b\">]><levelstarspoints/>")]
    [InlineData("<levelstarspoints/>")]
    public void Broken_documents_are_errors(string? text)
    {
        var result = CatalogueParser.Parse(text);

        Assert.False(result.ok);
        Assert.NotEmpty(result.error!.ToString());
    }

    [Fact]
    public void Damaged_catalogues_never_throw()
    {
        var valid = TestCatalogue.With(("0#1#x#0#0,10#Dock!Night#s.xml#1#0,3#2#x#2#1", 0), ("1#3#x#0#0", 2));
        var random = new System.Random(1234);
        // Besides markup characters this holds & and ; to form broken references, a non-ASCII
        // letter, and the NUL character that XML forbids.
        const string Junk = "<>/\"#,!=-0123456789 &;x\u00e9\u0000";
        for (var round = 0; round < 3000; round++)
        {
            var chars = valid.ToCharArray().ToList();
            for (var edits = random.Next(1, 6); edits > 0; edits--)
            {
                var at = random.Next(chars.Count);
                // Unlike a plain overwrite, removing and inserting also shift the text. With at
                // most five edits the list cannot run empty, so Next keeps a valid range.
                switch (random.Next(3))
                {
                    case 0: chars.RemoveAt(at); break;
                    case 1: chars.Insert(at, Junk[random.Next(Junk.Length)]); break;
                    default: chars[at] = Junk[random.Next(Junk.Length)]; break;
                }
            }
            var text = new string(chars.ToArray());
            // About one text in ten is also cut off at a random point, possibly down to nothing.
            if (random.Next(10) == 0) text = text[..random.Next(text.Length)];

            var result = CatalogueParser.Parse(text);

            // Exactly one of the two must hold: success without an error, or failure with one.
            Assert.True(result.ok ^ (result.error is not null));
        }
    }
}
