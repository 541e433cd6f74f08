using System.Text.Json;
using Seekwell.Testing;
using Xunit;

namespace Seekwell.Game.Tests.Content;

/// <summary>Locates and reads the committed text resources the game ships.</summary>
public static class PackagedTexts
{
    /// <summary>Every language the game offers; "in" is Indonesian, "sr" Serbian in Latin script.</summary>
    public static readonly string[] codes = ["en", "fr", "de", "ru", "it", "es", "pt", "tr", "nl", "da", "fi", "sv", "sr", "in", "uk"];

    /// <summary>The repository folder (the one holding Seekwell.sln).</summary>
    public static string Root => RepositoryRoot.path;

    /// <summary>content/packaged inside the repository.</summary>
    public static string Packaged => Path.Combine(Root, "content", "packaged");

    /// <summary>content/src/texts inside the repository.</summary>
    public static string Sources => Path.Combine(Root, "content", "src", "texts");

    /// <summary>One language code per test row.</summary>
    public static TheoryData<string> Codes()
    {
        var data = new TheoryData<string>();
        foreach (var code in codes)
        {
            data.Add(code);
        }

        return data;
    }

    /// <summary>The "xml" string array of a word-list resource (resource path without ".json").</summary>
    public static List<string> ReadWordList(string resourcePath)
    {
        var path = Path.Combine(Packaged, resourcePath + ".json");
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        var array = document.RootElement.GetProperty("xml");
        Assert.Equal(JsonValueKind.Array, array.ValueKind);
        var result = new List<string>();
        foreach (var entry in array.EnumerateArray())
        {
            Assert.Equal(JsonValueKind.String, entry.ValueKind);
            result.Add(entry.GetString()!);
        }

        return result;
    }

    /// <summary>The "key|text" entries of a text source, in order.</summary>
    public static List<(string key, string text)> ReadSource(string kind, string code)
    {
        var result = new List<(string key, string text)>();
        foreach (var line in File.ReadAllLines(Path.Combine(Sources, kind, code + ".txt")))
        {
            if (line.Length == 0)
            {
                continue;
            }

            var bar = line.IndexOf('|', StringComparison.Ordinal);
            Assert.True(bar > 0, kind + "/" + code + ": line without key: " + line);
            result.Add((line[..bar], line[(bar + 1)..].Replace("\\n", "\n", StringComparison.Ordinal)));
        }

        return result;
    }
}
