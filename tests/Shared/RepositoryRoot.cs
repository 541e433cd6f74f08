namespace Seekwell.Testing;

/// <summary>The checkout the tests run from, for tests that read the committed content and sources.</summary>
public static class RepositoryRoot
{
    /// <summary>The folder holding Seekwell.sln above the test binaries.</summary>
    public static string path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Seekwell.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Seekwell.sln not found above " + AppContext.BaseDirectory);
    }
}
