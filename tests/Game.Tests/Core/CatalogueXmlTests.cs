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
    public void Malformed_documents_are_reported_with_their_position(string text)
    {
        var result = CatalogueParser.Parse(text);

        Assert.False(result.ok);
        Assert.Contains("not well-formed XML", result.error!.problem, StringComparison.Ordinal);
        Assert.Contains("line 1", result.error.problem, StringComparison.Ordinal);
    }

    [Fact]
    public void References_cdata_comments_and_line_ends_read_as_in_any_xml_reader()
    {
        var text = TestCatalogue.With(("0#1#x#0#0", 0))
            .Replace("<maincharactername>Mira</maincharactername>", "<maincharactername><!-- who -->M&#xE9;ra &amp; <![CDATA[<Co>]]></maincharactername>", StringComparison.Ordinal)
            .Replace("<basicpoints value=\"100\"/>", "<?note x?><basicpoints value='&#49;00'/>", StringComparison.Ordinal);

        var c = CatalogueParser.Parse(text).catalogue!;

        Assert.Equal("Méra & <Co>", c.mainCharacterName);
        Assert.Equal(100, c.basicPoints);
    }

    [Fact]
    public void Whatever_the_standard_reader_accepts_reads_the_same_here()
    {
        var valid = RepoFiles.PackagedCatalogue();
        var random = new Random(2024);
        const string junk = "<>/\"'#,!=&;-0123456789 \n\tx?";
        var compared = 0;
        for (var round = 0; round < 1500; round++)
        {
            var chars = valid.ToCharArray();
            for (var edits = random.Next(1, 3); edits > 0; edits--) chars[random.Next(chars.Length)] = junk[random.Next(junk.Length)];
            var text = new string(chars);
            XDocument standard;
            try
            {
                standard = XDocument.Parse(text);
            }
            catch (XmlException)
            {
                continue;
            }

            var mine = CatalogueParser.Parse(text);
            var reference = CatalogueParser.Parse(standard.ToString());

            Assert.Equal(Describe(reference), Describe(mine));
            compared++;
        }
        Assert.True(compared > 100, compared + " documents compared");
    }

    private static string Describe(CatalogueResult result) =>
        result.ok ? JsonSerializer.Serialize(result.catalogue) : "error: " + result.error!.element + " " + result.error.attribute;
}
