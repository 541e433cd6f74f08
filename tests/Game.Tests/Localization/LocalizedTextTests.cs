/*
 * Checks that texts bound through LocalizedText.Bind follow the chosen language. Boot writes
 * English and German lists, builds a canvas with two visible texts and one on a hidden panel, and
 * binds each to a function that returns its current word. The tests then switch the language and
 * look at the texts after hiding, showing, copying or destroying them, or while another listener
 * throws.
 */
using Seekwell.Engine.UI;
using Seekwell.Game.Localization;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Localization;

[Collection(GameStateCollection.Name)]
public sealed class LocalizedTextTests : HeadlessGame
{
    /// <summary>
    /// These fields are filled by the scene callback inside Boot, so every test has to call Boot
    /// before it uses them.
    /// </summary>
    private LanguageManager language = null!;
    private Text play = null!, coins = null!, hidden = null!;
    private GameObject panel = null!;

    private static Text NewText(string name, Transform? parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<Text>();
    }

    /// <summary>
    /// Entries are the language code and their position, so "de4" is German entry 4. The binding
    /// happens after the scene's first frame.
    /// </summary>
    private void Boot()
    {
        foreach (var code in new[] { "en", "de" })
        {
            WriteList(LanguageManager.InterfacePath(code), Enumerable.Range(0, 133).Select(i => code + i));
            WriteList(LanguageManager.WordsPath(code), ["x"]);
        }
        LanguageManager.systemLanguage = () => "en";
        BootScene("MainMenu", 1, () =>
        {
            language = new GameObject("LanguageManager").AddComponent<LanguageManager>();
            var canvas = new GameObject("Canvas");
            play = NewText("Play", canvas.transform);
            coins = NewText("Coins", canvas.transform);
            panel = new GameObject("Settings");
            panel.transform.SetParent(canvas.transform, false);
            hidden = NewText("Reset", panel.transform);
            // The panel is switched off before Bind is called, so the text on it is bound while
            // inactive.
            panel.SetActive(false);
        });
        LocalizedText.Bind(play.gameObject, static () => LanguageManager.play);
        // The test entries contain no "XXX", so the replacement changes nothing and the expected
        // text is the bare entry, such as "en117".
        LocalizedText.Bind(coins.gameObject, static () => LanguageManager.youWonXXXCoins.Replace("XXX", "25", StringComparison.Ordinal));
        LocalizedText.Bind(hidden.gameObject, static () => LanguageManager.resetProgress);
    }

    [Fact]
    public void Bound_texts_show_their_word_at_once()
    {
        Boot();
        Assert.Equal("en4", play.text);
        Assert.Equal("en117", coins.text);
    }

    [Fact]
    public void Switching_language_rewrites_visible_texts_in_the_same_frame()
    {
        Boot();
        // No step is taken between the two readings, so the texts must change inside
        // ChangeLanguage itself and not in a later update.
        var frame = Time.frameCount;
        Assert.True(language.ChangeLanguage("de"));
        Assert.Equal(frame, Time.frameCount);
        Assert.Equal("de4", play.text);
        Assert.Equal("de117", coins.text);
    }

    [Fact]
    public void Texts_on_hidden_panels_catch_up_when_shown()
    {
        Boot();
        language.ChangeLanguage("de");
        // Showing the panel is what refreshes the text; no frame is run before the check.
        panel.SetActive(true);
        Assert.Equal("de114", hidden.text);
    }

    [Fact]
    public void Destroyed_texts_stop_listening()
    {
        Boot();
        Seekwell.Engine.SceneGraph.Object.Destroy(play.gameObject);
        // A frame passes so that the text is gone before the language changes; a listener left
        // behind would show up as a logged problem.
        runtime.Step();
        log.Clear();
        Assert.True(language.ChangeLanguage("de"));
        Assert.Empty(problems);
        Assert.Equal("de117", coins.text);
    }

    [Fact]
    public void Copies_of_a_bound_text_follow_the_language_on_their_own()
    {
        Boot();
        // Only the source object was bound. The copy gets no Bind call of its own, yet must change
        // together with it.
        var copy = Seekwell.Engine.SceneGraph.Object.Instantiate(play.gameObject, play.transform.parent).GetComponent<Text>()!;
        runtime.Step();
        Assert.Equal("en4", copy.text);
        language.ChangeLanguage("de");
        Assert.Equal("de4", copy.text);
        Assert.Equal("de4", play.text);
    }

    [Fact]
    public void A_failing_language_listener_leaves_the_other_texts_switched()
    {
        Boot();
        Action broken = static () => throw new InvalidOperationException("broken listener");
        // The event is static and outlives the test, so the finally block removes this listener
        // again.
        LanguageManager.languageChanged += broken;
        try
        {
            // The texts listen again after the broken listener, so it is the first one called.
            play.gameObject.SetActive(false);
            play.gameObject.SetActive(true);
            coins.gameObject.SetActive(false);
            coins.gameObject.SetActive(true);
            log.Clear();
            Assert.True(language.ChangeLanguage("de"));
            Assert.Equal("de4", play.text);
            Assert.Equal("de117", coins.text);
            // The exception has to be caught and logged for the one listener, or the texts called
            // after it would stay English.
            Assert.Contains(problems, p => p.Contains("language-change listener failed", StringComparison.Ordinal));
        }
        finally
        {
            LanguageManager.languageChanged -= broken;
        }
    }
}
