using System.Text;
using System.Text.RegularExpressions;

namespace Seekwell.Game.Tests.Core;

/// <summary>Valid-looking catalogues just under the 4 MB cap, shaped against a reader's weak spots; each is made
/// from a valid catalogue that has a main character name and basic points. Shared with the benchmarks.</summary>
internal static class CraftedCatalogue
{
    public static readonly string[] kinds = ["chunks", "attributes", "children"];

    public static string Make(string kind, string valid)
    {
        var text = new StringBuilder(4 * 1024 * 1024);
        switch (kind)
        {
            case "chunks":
                // Each processing instruction splits the name into another text chunk.
                text.Append("<maincharactername>");
                for (var i = 0; i < 690_000; i++) text.Append("x<?a?>");
                text.Append("</maincharactername>");
                return Regex.Replace(valid, "<maincharactername>[^<]*</maincharactername>", text.ToString());
            case "attributes":
                text.Append("<basicpoints value=\"100\"");
                for (var i = 0; i < 300_000; i++) text.Append(" a").Append(i).Append("=\"1\"");
                text.Append("/>");
                return Regex.Replace(valid, "<basicpoints value=\"[0-9]+\"/>", text.ToString());
            default:
                for (var i = 0; i < 180_000; i++) text.Append("<level ID=\"9").Append(i).Append("\"/>");
                return valid.Replace("<basicpoints ", text + "<basicpoints ", StringComparison.Ordinal);
        }
    }
}
