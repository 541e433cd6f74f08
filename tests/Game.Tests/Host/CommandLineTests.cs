/*
 * Feeds argument lists, settings text and made-up environment values to the start-up configuration
 * code and checks what comes out. A one-line command goes through Split into CommandLine.Parse,
 * whose result holds either a value or an error. Accepted options are then checked directly or
 * after GameSettings.Apply has copied them over the settings. SettingsFile.Read fills the same
 * settings object from JSON and adds what it refuses to a list of problems. The last test damages
 * both kinds of input at random to show that neither reader throws.
 */
using Xunit;

namespace Seekwell.Game.Tests.Host;

public sealed class CommandLineTests
{
    /// <summary>
    /// Null options print as nothing in the expected text, so "seed=" means that no seed was given,
    /// while "frames=0" is a real zero. A value may start with a single dash, as in "--seed -7".
    /// When an option is repeated the last one wins: "--frames 5 --frames 9" gives 9.
    /// </summary>
    [Theory]
    [InlineData("", "headless=False seed= dir= frames= help=False script= autoplay=False shot= full=False server=")]
    [InlineData("--headless --frames 120", "headless=True seed= dir= frames=120 help=False script= autoplay=False shot= full=False server=")]
    [InlineData("--seed -7 --data-dir /tmp/sw", "headless=False seed=-7 dir=/tmp/sw frames= help=False script= autoplay=False shot= full=False server=")]
    [InlineData("--seed=42 --frames=0", "headless=False seed=42 dir= frames=0 help=False script= autoplay=False shot= full=False server=")]
    [InlineData("--help", "headless=False seed= dir= frames= help=True script= autoplay=False shot= full=False server=")]
    [InlineData("--script run.txt --autoplay --screenshot a.png --fullscreen", "headless=False seed= dir= frames= help=False script=run.txt autoplay=True shot=a.png full=True server=")]
    [InlineData("--content-server http://127.0.0.1:8080/", "headless=False seed= dir= frames= help=False script= autoplay=False shot= full=False server=http://127.0.0.1:8080/")]
    [InlineData("--content-server embedded", "headless=False seed= dir= frames= help=False script= autoplay=False shot= full=False server=embedded")]
    [InlineData("--frames 5 --frames 9", "headless=False seed= dir= frames=9 help=False script= autoplay=False shot= full=False server=")]
    public void Accepted_command_lines(string line, string expected)
    {
        var result = CommandLine.Parse(Split(line));

        // The error is null on success, and the message argument is evaluated even when the
        // assertion passes, hence the null-conditional call.
        Assert.True(result.ok, result.error?.ToString());
        var o = result.value!;
        Assert.Equal(expected,
            $"headless={o.headless} seed={o.seed} dir={o.dataDir} frames={o.frames} help={o.help} script={o.script} autoplay={o.autoplay} shot={o.screenshot} full={o.fullscreen} server={o.contentServer}");
    }

    /// <summary>
    /// A following word that starts with two dashes is not taken as a value, so "--seed --headless"
    /// reports a missing value. 99999999999 is all digits but exceeds the 32-bit range, and gets
    /// the same message as "abc". Rules between options are covered too: --headless needs an end
    /// and --levels needs --autoplay.
    /// </summary>
    [Theory]
    [InlineData("--window", "unknown option \"--window\"")]
    [InlineData("-h", "unexpected argument \"-h\"")]
    [InlineData("game.exe", "unexpected argument")]
    [InlineData("--", "unexpected argument")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed --headless", "--seed needs a value")]
    [InlineData("--seed abc", "--seed needs an integer")]
    [InlineData("--seed 99999999999", "--seed needs an integer")]
    [InlineData("--frames -1", "--frames needs a whole number")]
    [InlineData("--frames 1.5", "--frames needs a whole number")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--content-server ftp://host/", "--content-server needs")]
    [InlineData("--content-server localhost", "--content-server needs")]
    [InlineData("--headless", "a headless run needs something to end it: --frames N, --script FILE or --autoplay")]
    [InlineData("--headless --seed 4", "a headless run needs something to end it")]
    [InlineData("--size 1280", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1280x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "--size needs WIDTHxHEIGHT in pixels, from 240 to 16384")]
    [InlineData("--size 1280x-720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 99999x720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--levels 0 --autoplay", "--levels needs a whole number of levels (1 or more)")]
    [InlineData("--levels 3", "--levels is the number of levels the bot plays: it needs --autoplay")]
    [InlineData("--version=1", "--version takes no value")]
    [InlineData("--level 0.1", "--level needs WORLD.LEVEL")]
    [InlineData("--level 2", "--level needs WORLD.LEVEL")]
    [InlineData("--level 1.x", "--level needs WORLD.LEVEL")]
    [InlineData("--level", "--level needs a value")]
    public void Rejected_command_lines_say_why(string line, string message)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.False(result.ok);
        // Rows may give just the telling part of a message, because the check looks for a
        // substring. Rewording a message in the parser breaks the rows that quote it.
        Assert.Contains(message, result.error!.what, StringComparison.Ordinal);
    }

    /// <summary>
    /// Players count worlds and levels from 1, the parsed options from 0, so "2.13" becomes world
    /// 1, level 12. The two sides of the dot are separate whole numbers, not a decimal fraction.
    /// </summary>
    [Theory]
    [InlineData("--level 1.1", 0, 0)]
    [InlineData("--level=2.13", 1, 12)]
    public void Level_starts_in_the_level_the_player_counts_from_1(string line, int world, int level)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal((world, level), (result.value!.world, result.value.level));
    }

    /// <summary>
    /// The separator may be a capital X, and 240 itself is allowed as the smallest side. The
    /// headless row carries "--frames 1" because a headless run without an end would be rejected
    /// before its size could be applied.
    /// </summary>
    [Theory]
    [InlineData("--size 1024x600", 1024, 600)]
    [InlineData("--size=1920X1080 --headless --frames 1", 1920, 1080)]
    [InlineData("--size 240x240", 240, 240)]
    public void Size_sets_the_window_and_the_virtual_screen(string line, int width, int height)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.True(result.ok, result.error?.ToString());
        var settings = new GameSettings();

        settings.Apply(result.value!);

        Assert.Equal((width, height), (settings.windowWidth, settings.windowHeight));
    }

    /// <summary>
    /// Besides --frames, these are the ways to satisfy the rule that a headless run must end.
    /// --help and --version count without any frame limit.
    /// </summary>
    [Theory]
    [InlineData("--headless --script a.txt")]
    [InlineData("--headless --autoplay --levels 3")]
    [InlineData("--headless --help")]
    [InlineData("--headless --version")]
    public void A_headless_run_with_an_end_is_accepted(string line) => Assert.True(CommandLine.Parse(Split(line)).ok);

    [Fact]
    public void Version_names_the_release_and_its_commit()
    {
        // The commit is either a full hash of 40 lowercase hex digits or the word "unknown"; a
        // shortened hash fails the pattern.
        Assert.Matches(@"^Seekwell \d+\.\d+\.\d+ \(commit ([0-9a-f]{40}|unknown)\)$", BuildInfo.line);
        Assert.True(CommandLine.Parse(["--version"]).value!.version);
    }

    /// <summary>
    /// The order is the flag, then XDG_DATA_HOME, then HOME. An XDG value that is relative or empty
    /// is passed over, so "relative" with "/home/u" ends in "/home/u/.local/share/seekwell".
    /// </summary>
    [Theory]
    [InlineData("/data/x", null, null, "/data/x")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/seekwell")]
    [InlineData(null, "relative", "/home/u", "/home/u/.local/share/seekwell")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/seekwell")]
    public void Data_folder_resolution(string? flag, string? xdg, string? home, string expected)
    {
        // The environment is passed in as a lookup function, so the result does not depend on the
        // variables of the machine running the tests.
        var folder = DataFolder.Resolve(flag, name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null });

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Settings_file_values_are_taken_and_faults_reported_one_by_one()
    {
        var settings = new GameSettings();
        var problems = new List<string>();

        // The text holds a comment and a trailing comma, and both must be tolerated. Three entries
        // are faulty: windowHeight is a word, privacyPolicy is not a web address and colour is no
        // known setting. The entries around them must still be applied.
        SettingsFile.Read("""
            {
              // comments are allowed
              "contentServer": "http://content.local:9000/",
              "storeVariant": "amazon",
              "adFill": "none",
              "windowWidth": 1920,
              "windowHeight": "tall",
              "hostAnswers": false,
              "versionCode": "1012",
              "socialPage": "https://maker.example/social",
              "privacyPolicy": "file:///etc/passwd",
              "colour": "blue",
            }
            """, settings, problems);

        Assert.Equal("http://content.local:9000/", settings.contentServer);
        Assert.Equal("amazon", settings.storeVariant);
        // The word "none" stands for a fill of zero, whereas the damaged-settings test below
        // writes adFill as a number.
        Assert.Equal(0, settings.adFill);
        Assert.Equal(1920, settings.windowWidth);
        // The refused "tall" leaves the height at its default of 720, although the width beside it
        // was accepted.
        Assert.Equal(720, settings.windowHeight);
        Assert.False(settings.hostAnswers);
        Assert.Equal("1012", settings.ToHostSettings().versionCode);
        Assert.Equal("https://maker.example/social", settings.socialPage);
        Assert.Equal(Game.Menu.MenuLinks.DefaultPrivacyPolicy, settings.privacyPolicy);
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("\"privacyPolicy\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("\"windowHeight\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("\"colour\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Command_line_overrides_the_settings_file()
    {
        var settings = new GameSettings { contentServer = "http://a.example/", fullscreen = false };
        // Apply has to run after the settings hold their earlier values, since it overwrites them.
        // "--frames 1" is there so that Parse accepts --headless.
        settings.Apply(CommandLine.Parse(["--content-server", "embedded", "--fullscreen", "--seed", "5", "--headless", "--frames", "1"]).value!);

        Assert.Equal("embedded", settings.contentServer);
        Assert.True(settings.fullscreen);
        Assert.True(settings.headless);
        Assert.Equal(5, settings.seed);
    }

    [Fact]
    public void Damaged_settings_never_throw()
    {
        var valid = """{"contentServer":"embedded","adFill":0.5,"windowWidth":1280,"fullscreen":true,"versionCode":null}""";
        // The fixed seed makes each run produce the same damaged inputs, so a failure can be
        // repeated.
        var random = new System.Random(5);
        const string Junk = "{}[]\":,0123456789.-etrufalsn ";
        for (var round = 0; round < 2000; round++)
        {
            var chars = valid.ToCharArray();
            // One to three characters are overwritten in place, as the upper bound of Next is
            // exclusive. The length stays the same and much of the JSON survives, which takes the
            // reader further than pure noise would.
            for (var edits = random.Next(1, 4); edits > 0; edits--) chars[random.Next(chars.Length)] = Junk[random.Next(Junk.Length)];
            var problems = new List<string>();

            // There is no assertion here: an exception escaping from Read is what fails the test.
            SettingsFile.Read(new string(chars), new GameSettings(), problems);
        }
        var args = new[] { "--seed", "--frames", "x", "--headless", "=", "--data-dir=", "--content-server", "http://", "7", "" };
        for (var round = 0; round < 2000; round++)
        {
            // Draws zero to four arguments with repeats, so options turn up without values, values
            // without options, and empty arguments that Split could not produce.
            var line = Enumerable.Range(0, random.Next(0, 5)).Select(_ => args[random.Next(args.Length)]).ToArray();
            var result = CommandLine.Parse(line);
            // The exclusive or demands exactly one outcome: success without an error, or failure
            // with one.
            Assert.True(result.ok ^ (result.error is not null));
        }
    }

    /// <summary>
    /// Removing empty entries turns "" into no arguments at all, not one empty argument. There is
    /// no quoting, so a value in these rows cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
