using Seekwell.Testing;

namespace Seekwell.Game.Tests.Core;

/// <summary>Files of the repository the tests run from.</summary>
internal static class RepoFiles
{
    public static string Root() => RepositoryRoot.path;

    public static string PackagedCatalogue() => File.ReadAllText(Path.Combine(Root(), "content", "packaged", "WorldLevelStarsPoints.xml"));
}
