/*
 * Checks the XML reading underneath CatalogueParser: what it must refuse, what it must decode, and
 * how it copes with large input. Fixed rows cover malformed text, a randomised test uses XDocument
 * as the judge of which documents are well-formed, and CraftedCatalogue supplies documents of
 * several million characters. All of it goes through CatalogueParser.Parse, so the reader is seen
 * only through the catalogue or error that comes out.
 */
using System.Text.Json;
using System.Xml;
using System.Xml.Linq;
using Seekwell.Game.Core;
using Xunit;

namespace Seekwell.Game.Tests.Core;

public sealed class CatalogueXmlTests
{
    [Theory]
    [InlineData("<levelstarspoints><basicpoints value=\"1\"></levelstarspoints>")]
    [InlineData("<levelstarspoints><basicpoints value=\"1\"/></levelstarspoint>")]
    [InlineData("<levelstarspoints><basicpoints value=\"1\" value=\"2\"/></levelstarspoints>")]
    [InlineData("<levelstarspoints><basicpoints value=1/></levelstarspoints>")]
    [InlineData("<levelstarspoints><basicpoints value=\"a<b\"/></levelstarspoints>")]
    [InlineData("<levelstarspoints><basicpoints value=\"&nbsp;\"/></levelstarspoints>")]
    [InlineData("<levelstarspoints><basicpoints value=\"&#0;\"/></levelstarspoints>")]
    [InlineData("<levelstarspoints><basicpoints value=\"a & b\"/></levelstarspoints>")]
    [InlineData("<levelstarspoints><!-- open </levelstarspoints>")]
    [InlineData("<levelstarspoints/><levelstarspoints/>")]
    [InlineData("<levelstarspoints/>text")]
    [InlineData("<levelstarspoints><basicpoints value=\"1\"value=\"2\"/></levelstarspoints>")]
    [InlineData("<levelstarspoints><1a/></levelstarspoints>")]
    [InlineData("<!DOCTYPE levelstarspoints [<!ENTITY a \"aaaa\"><!ENTITY b \"&a;&a;&a;&a;\">]><levelstarspoints><maincharactername>&b;</maincharactername></levelstarspoints>")]
    [InlineData("<!DOCTYPE levelstarspoints SYSTEM \"file:///etc/passwd\"><levelstarspoints/>")]
    public void Malformed_documents_are_reported_with_their_position(string text)
    {
        var result = CatalogueParser.Parse(text);

        Assert.False(result.ok);
        Assert.Contains("not well-formed XML", result.error!.what, StringComparison.Ordinal);
        Assert.Contains("line 1", result.error.what, StringComparison.Ordinal);
    }

    [Fact]
    public void References_CDATA_comments_and_line_ends_read_as_in_any_XML_reader()
    {
        // The name mixes a comment, which vanishes, a character reference, an entity and a CDATA
        // section whose angle brackets are plain text; the pieces must join into one name. In the
        // number, "&#49;" is the digit 1, so the value reads as 100.
        var text = TestCatalogue.With(("0#1#x#0#0", 0))
            .Replace("<maincharactername>Mira</maincharactername>", "<maincharactername><!-- who -->M&#xE9;ra &amp; <![CDATA[<Co>]]></maincharactername>", StringComparison.Ordinal)
            .Replace("<basicpoints value=\"100\"/>", "<?note x?><basicpoints value='&#49;00'/>", StringComparison.Ordinal);

        var c = CatalogueParser.Parse(text).value!;

        Assert.Equal("Méra & <Co>", c.mainCharacterName);
        Assert.Equal(100, c.basicPoints);
    }

    [Fact]
    public void Whatever_the_standard_reader_accepts_reads_the_same_here()
    {
        var valid = RepoFiles.PackagedCatalogue();
        var random = new System.Random(2024);
        const string Junk = "<>/\"'#,!=&;-0123456789 \n\tx?";
        var compared = 0;
        for (var round = 0; round < 1500; round++)
        {
            var chars = valid.ToCharArray();
            for (var edits = random.Next(1, 3); edits > 0; edits--) chars[random.Next(chars.Length)] = Junk[random.Next(Junk.Length)];
            var text = new string(chars);
            XDocument standard;
            try
            {
                standard = XDocument.Parse(text);
            }
            catch (XmlException)
            {
                // A document the standard reader refuses has no reference to compare with, so the
                // round is skipped.
                continue;
            }

            var mine = CatalogueParser.Parse(text);
            // Both sides use the same parser, once on the raw text and once on the text XDocument
            // writes after reading it. A difference therefore points to how the raw syntax was
            // read and not to the catalogue rules.
            var reference = CatalogueParser.Parse(standard.ToString());

            Assert.Equal(Describe(reference), Describe(mine));
            compared++;
        }
        // Skipped rounds assert nothing, so this keeps the test from passing with hardly any
        // comparison made.
        Assert.True(compared > 100, compared + " documents compared");
    }

    /// <summary>Documents under the size cap built to make a careless reader slow: a name in 690,000 text chunks,
    /// an element with 300,000 attributes, 180,000 children. Each reads to its answer in one linear pass (the
    /// benchmark "catalogue-worst" measures how long that takes).</summary>
    public static TheoryData<string, string> CraftedDocuments => new()
    {
        { CraftedCatalogue.kinds[0], "ok" },
        { CraftedCatalogue.kinds[1], "more than 64 attributes" },
        { CraftedCatalogue.kinds[2], "ok" },
    };

    [Theory]
    [MemberData(nameof(CraftedDocuments))]
    public void Crafted_documents_under_the_cap_read_to_an_answer(string kind, string expected)
    {
        var text = CraftedCatalogue.Make(kind, RepoFiles.PackagedCatalogue());
        // Makes sure the document is large yet within the cap of 4,194,304 characters. The
        // "chunks" kind comes closest: 690,000 pieces of 6 characters are already 4,140,000, which
        // limits how far the packaged catalogue can grow.
        Assert.InRange(text.Length, 3_000_000, 4 * 1024 * 1024);

        var result = CatalogueParser.Parse(text);

        if (kind == "chunks")
            Assert.Equal(690_000, result.value!.mainCharacterName.Length);
        else
            Assert.Contains(expected, result.ok ? "ok" : result.error!.what, StringComparison.Ordinal);
    }

    /// <summary>
    /// A catalogue is compared as JSON, an error only by its field, so the two sides may word their
    /// messages differently.
    /// </summary>
    private static string Describe(Seekwell.Engine.Diagnostics.Result<Catalogue> result) =>
        result.ok ? JsonSerializer.Serialize(result.value) : "error: " + result.error!.field;
}
