/*
 * Runs the game as its command line would, headless and inside the test process, and checks exit
 * codes, error text and saved files. Run serves the script tests and keeps only the errors, while
 * Autoplay also captures the output and returns its last line as JSON. Both set the static
 * catalogue source before parsing the arguments and starting the run. Each test has its own
 * temporary folder for scripts, dumps and game data, and Dispose resets the host bridge before
 * deleting it.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Scripting;

/// <summary>Scripts given to the executable's run: refused before the boot when unreadable, the failing line reported after.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScriptedRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("seekwell-run-").FullName;
    private readonly StringWriter errors = new();

    public void Dispose()
    {
        HostBridge.Reset();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Parses the arguments with the data folder added, so saves land in the test's folder, and
    /// returns the exit code. Arguments that do not parse fail the test here, so an exit code of 2
    /// seen by a test comes from the run itself.
    /// </summary>
    private int Run(params string[] args)
    {
        GlobalVariables.catalogueSource = () => RepoFiles.PackagedCatalogue();
        var parsed = CommandLine.Parse([.. args, "--data-dir", Path.Combine(folder, "data")]);
        Assert.True(parsed.ok, parsed.error?.ToString());
        return GameRun.Run(parsed.value!, TextWriter.Null, errors);
    }

    /// <summary>
    /// Writes to one fixed file name, so a second call in the same test replaces the first script.
    /// </summary>
    private string Script(string text)
    {
        var path = Path.Combine(folder, "play.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_missing_script_ends_with_exit_code_2_and_says_so_before_the_boot()
    {
        var missing = Path.Combine(folder, "nope.txt");

        Assert.Equal(CommandLine.UsageExitCode, Run("--headless", "--script", missing));

        Assert.Contains("the script " + missing + ": does not exist", errors.ToString(), StringComparison.Ordinal);
        // The data folder is created only by a run that gets going, so its absence shows that the
        // script was refused first.
        Assert.False(Directory.Exists(Path.Combine(folder, "data")));
    }

    [Fact]
    public void A_script_that_cannot_be_understood_names_its_line_and_ends_with_exit_code_2()
    {
        // Both words of the tap are wrong; the message names the first one and its line.
        var path = Script("wait 1\ntap here there\n");

        Assert.Equal(CommandLine.UsageExitCode, Run("--headless", "--script", path));

        Assert.Contains("the script " + path + " at line 2: \"here\" is not a number", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_command_ends_the_run_with_exit_code_1_after_saving()
    {
        var path = Script("frames 5\n\nclick NoSuchButton\nquit\n");

        Assert.Equal(GameRun.ScriptFailedExitCode, Run("--headless", "--script", path));

        Assert.Contains("line 3: click: no control called \"NoSuchButton\"", errors.ToString(), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, "data", "prefs.json")));
    }

    [Fact]
    public void A_script_ends_the_headless_run_at_its_last_line_and_its_dump_is_written()
    {
        var dump = Path.Combine(folder, "state.json");

        // There is no quit: running out of lines ends the run with 0.
        Assert.Equal(0, Run("--headless", "--size", "800x600", "--script", Script("wait 0.5\ndump " + dump + "\n")));

        // Compares raw text, so it also depends on the space the dump writes after the colon.
        Assert.Contains("\"activeScene\": \"Splash\"", File.ReadAllText(dump), StringComparison.Ordinal);
        Assert.Equal("", errors.ToString());
        // The run asked for 800x600; the static headless width must be back at 1280 afterwards, or
        // later tests would measure their pixels on the wrong screen.
        Assert.Equal(1280, Engine.Rendering.GraphicsDevice.headlessWidth);
    }

    /// <summary>
    /// Plays levels without a script, requires exit code 0 and no errors, and returns the summary.
    /// </summary>
    private System.Text.Json.JsonElement Autoplay(params string[] args)
    {
        var output = new StringWriter();
        GlobalVariables.catalogueSource = () => RepoFiles.PackagedCatalogue();
        var parsed = CommandLine.Parse([.. args, "--headless", "--autoplay", "--data-dir", Path.Combine(folder, "data")]);
        Assert.True(parsed.ok, parsed.error?.ToString());

        Assert.Equal(0, GameRun.Run(parsed.value!, output, errors));

        Assert.Equal("", errors.ToString());
        // TrimEnd removes the closing line break, without which the last piece of the split would
        // be empty.
        var last = output.ToString().TrimEnd().Split('\n')[^1];
        return System.Text.Json.JsonDocument.Parse(last).RootElement.Clone();
    }

    [Fact]
    public void Autoplay_plays_the_first_levels_from_the_title_story_included_saves_them_and_ends_with_one_summary_line()
    {
        // Three levels are played, but only the Classic and Story counts are checked, so the kind
        // of the third is left open.
        var root = Autoplay("--levels", "3", "--seed", "5");

        Assert.Equal(3, root.GetProperty("levels").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, root.GetProperty("unfinished").GetInt32());
        var kinds = root.GetProperty("levelsByKind");
        Assert.Equal(1, kinds.GetProperty("Classic").GetInt32());
        Assert.Equal(1, kinds.GetProperty("Story").GetInt32());
        Assert.True(root.GetProperty("storyAnswers").GetInt32() > 0);
        Assert.True(root.GetProperty("stars").GetInt32() > 0);
        Assert.True(root.GetProperty("finds").GetInt32() >= 8);
        // The stars were won through the end panel, so the saved game holds them for the first level.
        Assert.Matches("StarsPoints_World0\"\\s*,\\s*\"s\"\\s*,\\s*\"\\d+,[1-5]#", File.ReadAllText(Path.Combine(folder, "data", "prefs.json")));
    }

    [Fact]
    public void Autoplay_turns_memory_cards_until_every_pair_is_found()
    {
        // Starts straight at the level named 1.10 and plays just that one, which must count as a
        // Memory Game.
        var root = Autoplay("--level", "1.10", "--levels", "1");

        Assert.Equal(1, root.GetProperty("levelsByKind").GetProperty("Memory Game").GetInt32());
        Assert.Equal(0, root.GetProperty("unfinished").GetInt32());
        Assert.True(root.GetProperty("stars").GetInt32() > 0);
    }

    [Fact]
    public void Autoplay_with_a_frame_limit_stops_there_and_still_prints_its_summary()
    {
        // Autoplay has already checked for exit code 0, so reaching the frame limit with levels
        // still to play is a normal end.
        var root = Autoplay("--levels", "50", "--frames", "600");

        Assert.Equal(0, root.GetProperty("levels").GetInt32());
        // 600 frames of a 60-per-second run: ten seconds of game time, nowhere near a level's end.
        Assert.InRange(root.GetProperty("gameSeconds").GetDouble(), 9.9, 10.1);
    }
}
