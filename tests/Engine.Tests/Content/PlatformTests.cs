/*
 * Checks resource lookup, the log file, link opening and clip lengths on real files in a temporary
 * folder. The constructor writes a small resource tree and makes it Resources.root; the tests add
 * further files there as they need them. Root, log file, log switch and URL hooks are static, so
 * the disposer resets them before it deletes the folder and then runs the fixture's own clean-up.
 * Loaders and the log size limit are put back by the tests that change them.
 */
using Seekwell.Engine.Content;

namespace Seekwell.Engine.Tests.Content;

/// <summary>Resources, log and application services.</summary>
public sealed class PlatformTests : EngineFixture, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("seekwell-engine-").FullName;
    /// <summary>
    /// Field initialisers run before any constructor body, so this holds the root as it was before
    /// the test.
    /// </summary>
    private readonly string? oldRoot = Resources.root;

    public PlatformTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "Level1"));
        // The leading byte order mark must be stripped on reading, since the expected text starts
        // at <Worlds/>.
        File.WriteAllText(Path.Combine(dir, "WorldLevelStarsPoints.xml"), "\uFEFF<Worlds/>");
        File.WriteAllText(Path.Combine(dir, "Level1", "Story.txt"), "Hello");
        // A decoy: looking up Level1/Story without an extension must not pick this longer name.
        File.WriteAllText(Path.Combine(dir, "Level1", "Story.bak.txt"), "other");
        File.WriteAllBytes(Path.Combine(dir, "data.bin"), new byte[] { 1, 2, 3 });
        Resources.root = dir;
    }

    /// <summary>
    /// Explicit implementation: xUnit calls it through the interface, and the Dispose() at its end
    /// binds to the inherited method, not to itself, so there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        Resources.root = oldRoot;
        Debug.SetLogFile(null);
        Debug.logEnabled = true;
        Application.urlOpener = null;
        Application.urlRewriter = null;
        Directory.Delete(dir, true);
        Dispose();
    }

    [Theory]
    [InlineData("WorldLevelStarsPoints", "<Worlds/>")]
    [InlineData("WorldLevelStarsPoints.xml", "<Worlds/>")]
    [InlineData("Level1/Story", "Hello")]
    public void Text_resources_are_found_with_or_without_their_extension(string path, string expected)
    {
        var result = Resources.LoadText(path);
        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal(expected, result.value);
        Assert.Equal(expected, Resources.Load<TextAsset>(path)!.text);
    }

    /// <summary>
    /// Rows cover absent names, paths that leave the root, wildcards, an embedded NUL, a backslash,
    /// a drive prefix and the empty path. All must come back as an error carrying the path as
    /// given, with no exception.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("Level2/Story")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Level1//Story")]
    [InlineData("Level1/*")]
    [InlineData("Level1/Sto?y")]
    [InlineData("Level1/Story\0")]
    [InlineData("Level1\\Story")]
    [InlineData("C:/x")]
    [InlineData("")]
    public void A_missing_or_escaping_resource_is_an_error_value(string path)
    {
        var result = Resources.LoadText(path);
        Assert.False(result.ok);
        Assert.Equal(path, result.error.source);
        Assert.NotEmpty(result.error.what);
        Assert.Null(Resources.Load<TextAsset>(path));
    }

    [Fact]
    public void Bytes_and_registered_loaders_answer_through_the_same_paths()
    {
        Assert.Equal(new byte[] { 1, 2, 3 }, Resources.LoadBytes("data").value);
        var template = GameObject.CreateAsset("SceneHolder");
        // The loader answers one path and returns null for others, which Load passes on as not
        // found.
        Resources.RegisterLoader<GameObject>(p => p == "Level1/SceneHolder" ? template : null);
        try
        {
            Assert.Same(template, Resources.Load<GameObject>("Level1/SceneHolder"));
            Assert.Null(Resources.Load<GameObject>("Level9/SceneHolder"));
        }
        finally
        {
            Resources.ClearLoaders();
        }
    }

    [Fact]
    public void The_log_goes_to_its_file_and_the_switch_turns_it_off()
    {
        var file = Path.Combine(dir, "logs", "seekwell.log");
        Debug.SetLogFile(file);
        Debug.Log("first line");
        Debug.LogWarning("a warning");
        // While off, the error reaches neither the file nor the fixture's captured log.
        Debug.logEnabled = false;
        Debug.LogError("hidden");
        Debug.logEnabled = true;
        Debug.SetLogFile(null);
        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first line", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("Warning: a warning", lines[1], StringComparison.Ordinal);
        Assert.DoesNotContain(log, l => l.text == "hidden");
    }

    [Fact]
    public void A_large_log_is_moved_aside_when_the_log_is_opened()
    {
        var file = Path.Combine(dir, "big.log");
        File.WriteAllText(file, new string('x', 100));
        var oldMax = Debug.maxLogBytes;
        // The old file's 100 bytes exceed this limit of 50, so opening it moves it to big.log.1
        // and starts a new one; the limit must be set before SetLogFile.
        Debug.maxLogBytes = 50;
        try
        {
            Debug.SetLogFile(file);
            Debug.Log("fresh");
            Debug.SetLogFile(null);
        }
        finally
        {
            Debug.maxLogBytes = oldMax;
        }
        Assert.Single(File.ReadAllLines(file));
        Assert.Equal(100, new FileInfo(file + ".1").Length);
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("market://details?id=com.seekwell.game", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    public void OpenURL_opens_only_web_links(string url, bool opened)
    {
        var seen = new List<string>();
        Application.urlOpener = seen.Add;
        Application.OpenURL(url);
        // An opened link must reach the opener exactly once; zero or two calls both count as not
        // opened.
        Assert.Equal(opened, seen.Count == 1);
        if (!opened)
            Assert.Contains(log, l => l.type == LogType.Warning && l.text.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewriter_can_turn_store_links_into_web_links()
    {
        var seen = new List<string>();
        Application.urlOpener = seen.Add;
        // The rewriter's result is what is judged: a market link, refused on its own, passes once
        // it has become https.
        Application.urlRewriter = u => u.StartsWith("market://details?id=", StringComparison.Ordinal)
            ? "https://store.example/" + u["market://details?id=".Length..]
            : u;
        Application.OpenURL("market://details?id=com.seekwell.game");
        Assert.Equal(new[] { "https://store.example/com.seekwell.game" }, seen);
    }

    [Fact]
    public void Clip_lengths_come_from_the_files_headers()
    {
        // A QOA header of one second at 44.1 kHz, followed by frame bytes the length does not need.
        var qoa = new byte[4096];
        "qoaf"u8.CopyTo(qoa);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(qoa.AsSpan(4), 44100);
        qoa[8] = 1;
        // These three bytes are the sample rate, big-endian: 0x00AC44 is 44100, so 44100 samples
        // last 1 s.
        qoa[9] = 0x00;
        qoa[10] = 0xAC;
        qoa[11] = 0x44;
        // Clips are cached by resource path for the process, so the names are this test's own.
        var tag = Guid.NewGuid().ToString("N");
        File.WriteAllBytes(Path.Combine(dir, "Second" + tag + ".qoa"), qoa);
        // A WAV whose data chunk holds half a second at 1000 bytes per second.
        var wav = new byte[44 + 500];
        "RIFF"u8.CopyTo(wav);
        "WAVE"u8.CopyTo(wav.AsSpan(8));
        "fmt "u8.CopyTo(wav.AsSpan(12));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(16), 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), 1000);
        "data"u8.CopyTo(wav.AsSpan(36));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(40), 500);
        File.WriteAllBytes(Path.Combine(dir, "Half" + tag + ".wav"), wav);
        // Only the four magic bytes, too short to hold a sample count; loading must give null and
        // name the clip in the log.
        File.WriteAllBytes(Path.Combine(dir, "Tiny" + tag + ".qoa"), "qoaf"u8.ToArray());

        Assert.Equal(1f, Seekwell.Engine.Audio.AudioClip.Load("Second" + tag)!.length, 4);
        Assert.Equal(0.5f, Seekwell.Engine.Audio.AudioClip.Load("Half" + tag)!.length, 4);
        Assert.Null(Seekwell.Engine.Audio.AudioClip.Load("Tiny" + tag));
        Assert.Contains(log, l => l.text.Contains("Tiny" + tag, StringComparison.Ordinal));
    }
}
