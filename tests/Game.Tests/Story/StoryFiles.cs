using System.Xml.Linq;
using Seekwell.Testing;
using Xunit;

namespace Seekwell.Game.Tests.Story;

/// <summary>Locates the committed story scripts, character templates and catalogue.</summary>
public static class StoryFiles
{
    /// <summary>The game's languages; "in" is Indonesian, "sr" Serbian in Latin script.</summary>
    public static readonly string[] languages = ["en", "fr", "de", "ru", "it", "es", "pt", "tr", "nl", "da", "fi", "sv", "sr", "in", "uk"];

    /// <summary>The repository folder (the one holding Seekwell.sln).</summary>
    public static string Root => RepositoryRoot.path;

    /// <summary>content/packaged inside the repository.</summary>
    public static string Packaged => Path.Combine(Root, "content", "packaged");

    /// <summary>Base names of the English scripts, the master set every language ships.</summary>
    public static List<string> ScriptNames() =>
        Directory.GetFiles(Path.Combine(Packaged, "Story", "en"), "scene_*.xml")
            .Select(p => Path.GetFileNameWithoutExtension(p)!)
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>The file of a script in a language.</summary>
    public static string ScriptPath(string language, string script) =>
        Path.Combine(Packaged, "Story", language, script + ".xml");

    /// <summary>Loads a packaged script.</summary>
    public static XDocument LoadScript(string language, string script) =>
        XDocument.Load(ScriptPath(language, script), LoadOptions.None);

    /// <summary>One row per language and script.</summary>
    public static TheoryData<string, string> LanguageScripts()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in languages)
        {
            foreach (var script in ScriptNames())
            {
                data.Add(language, script);
            }
        }

        return data;
    }

    /// <summary>One row per language.</summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var language in languages)
        {
            data.Add(language);
        }

        return data;
    }
}
