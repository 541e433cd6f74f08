/*
 * Calls the server program's Main in-process with bad or help-only command lines and checks the
 * returned exit code, which separates unusable options (2) from values that fail at start-up (3).
 */
namespace Seekwell.ContentServer.Tests;

public sealed class ServerProgramTests
{
    [Theory]
    [InlineData(2, "--port", "many")]
    [InlineData(2, "--port", "70000")]
    [InlineData(2, "--delay", "-5")]
    [InlineData(2, "--colour", "blue")]
    [InlineData(2, "--root")]
    [InlineData(3, "--root", "/no/such/content/folder")]
    [InlineData(3, "--host", "not-an-address", "--root", ".")]
    [InlineData(0, "--help")]
    public void Command_line_problems_end_with_their_exit_code(int exitCode, params string[] args)
    {
        Assert.Equal(exitCode, ServerProgram.Main(args));
    }
}
