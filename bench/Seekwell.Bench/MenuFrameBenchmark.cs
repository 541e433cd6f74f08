/*
 * Builds a menu scene in code, binds its texts to interface words, measures idle frames, then
 * switches the language and measures again. The scene callback fills the captured locals (manager,
 * language, sound, texts) while the runtime boots, so everything after Boot relies on that
 * callback having run. FrameMeter does the per-frame measuring, and the switch itself is measured
 * separately by the bytes this thread allocates.
 */
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;

namespace Seekwell.Bench;

/// <summary>The main menu standing still: the language, sound and menu managers with the packaged words and clips,
/// four full-screen menus, six pop-ups, 80 texts bound to interface words, menu music playing. Nothing changes
/// while it is measured, so every byte counted is a per-frame allocation of these managers or the engine.</summary>
public sealed class MenuFrameBenchmark : IBenchmark
{
    /// <summary>
    /// Order matters in both arrays: Run makes the first menu current and lists the other three as
    /// disabled, and it takes the pop-up at index 1 as the quit menu.
    /// </summary>
    private static readonly string[] menuNames = ["MainMenu", "LevelSelect", "Settings", "LanguageSelect"];
    private static readonly string[] popUpNames = ["PopUpMessage", "CharacterQuitMenu", "Rate", "CrossPromotionCharacter", "DownloadProgressBar", "WatchVideo"];

    public string name => "menu-frame";

    public string description => "main menu idle with music and bound texts; bytes and microseconds per frame over 2,000 frames, then a language switch";

    public void Run()
    {
        Debug.consoleEnabled = false;
        PlayerPrefs.UseMemory();
        // The game keeps state in statics that outlive a runtime, so what an earlier benchmark in
        // this process left there is reset before the managers are built.
        GlobalVariables.ResetStaticState();
        LanguageManager.ResetDefaults();
        SoundManager.ResetDefaults();
        var runtime = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(1f / 60f));
        MenuManager? manager = null;
        LanguageManager? language = null;
        SoundManager? sound = null;
        var texts = new List<Text>();
        SceneManager.RegisterScene("MainMenu", 1, _ =>
        {
            language = new GameObject("LanguageManager").AddComponent<LanguageManager>();
            sound = SoundManagerBuilder.Build();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var root = Panel("MenuManager", canvas.transform, menu: false);
            manager = root.AddComponent<MenuManager>();
            var menus = menuNames.Select(n => Panel(n, root.transform)).ToArray();
            var popUps = Panel("PopUps", root.transform, menu: false);
            var panels = popUpNames.Select(n => Panel(n, popUps.transform)).ToArray();
            for (var i = 0; i < 80; i++)
            {
                // Even numbers go under MainMenu and odd ones under LevelSelect, 40 texts each.
                var holder = Panel("Text" + i, menus[i % 2].transform, menu: false);
                texts.Add(holder.AddComponent<Text>());
            }
            manager.currentMenu = menus[0].GetComponent<Menu>();
            manager.disabledObjects = [menus[1], menus[2], menus[3], .. panels];
            manager.characterQuitMenu = panels[1];
        });
        runtime.Boot("MainMenu");
        for (var i = 0; i < texts.Count; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, each
            // binding would read the final 80 when evaluated later, and 80 % 3 = 2 would give
            // every text the same words.
            var position = i;
            LocalizedText.Bind(texts[i].gameObject, () => (position % 3) switch
            {
                0 => LanguageManager.play,
                1 => LanguageManager.settings,
                _ => LanguageManager.doYouWantToLeaveThisGame,
            });
        }
        sound!.Play_MenuMusic();
        // Opening and closing a pop-up here runs that code before the measurement. The close gets
        // no frames of its own, so whatever it still has to do falls into the warm-up below, at
        // least 120 frames.
        manager!.ShowPopUpMenu(manager.characterQuitMenu);
        runtime.Advance(1f);
        manager.ClosePopUpMenu(manager.characterQuitMenu);

        var idle = FrameMeter.Measure(runtime.Step, warmupFrames: 120, frames: 2000);
        FrameMeter.Print(name, idle);
        FrameMeter.Table(name, "main menu idle", idle);
        var playing = sound.menuMusic!.Count(t => t!.isPlaying);
        Console.WriteLine($"{name}: {playing} menu track playing, current menu {manager.currentMenu!.name}");

        // Only the ChangeLanguage call lies between the two readings, so work left to later frames
        // or done on other threads is not in this figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        language!.ChangeLanguage("de");
        var switchBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: language switch rewrote {texts.Count} texts in its frame ('{texts[0].text}'), {switchBytes / 1024.0:F0} KiB allocated once");
        // Ten is only the minimum: Measure keeps warming up until 700 ms have passed. These
        // figures are printed but not added to the table.
        var after = FrameMeter.Measure(runtime.Step, warmupFrames: 10, frames: 500);
        FrameMeter.Print(name + " after switch", after);
    }

    private static GameObject Panel(string name, Transform parent, bool menu = true)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        // The scene callback reads a Menu component from the first panel, and this is the only
        // step here that can have added it, so that panel needs the default argument.
        if (menu) PopUpAnimator.AddMenu(go);
        return go;
    }
}
