namespace Seekwell.Game.Tests.Core;

/// <summary>Files of the repository the tests run from.</summary>
internal static class RepoFiles
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Seekwell.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    public static string PackagedCatalogue() => File.ReadAllText(Path.Combine(Root(), "content", "packaged", "WorldLevelStarsPoints.xml"));
}
