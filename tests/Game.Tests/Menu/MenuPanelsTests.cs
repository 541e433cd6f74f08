/*
 * Checks that the pop-ups built by MenuPanels fit the classes that use them: MenuManager writes
 * texts into them by path, LanguageManager words their buttons, and their answers close the pop-up
 * or quit the game. Boot puts both managers and the two panels into a scene. Buttons are clicked
 * by invoking onClick, so no pointer or layout is involved.
 */
using Seekwell.Engine.Content;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

[Collection(GameStateCollection.Name)]
public sealed class MenuPanelsTests : HeadlessGame
{
    private MenuManager manager = null!;
    private GameObject message = null!, quit = null!;

    private void Boot()
    {
        // Content root and language are set before the scene is built, so LanguageManager finds
        // the packaged English words when it is added.
        Resources.root = PackagedContent;
        LanguageManager.systemLanguage = () => "en";
        BootScene("MainMenu", 1, () =>
        {
            new GameObject("LanguageManager").AddComponent<LanguageManager>();
            var root = new GameObject("MenuManager");
            root.AddComponent<RectTransform>();
            manager = root.AddComponent<MenuManager>();
            message = MenuPanels.MessagePopUp(manager);
            quit = MenuPanels.QuitPopUp(manager);
            // Assigned while the scene is being built, because the manager switches these objects
            // off at scene start.
            manager.disabledObjects = [message, quit];
        });
    }

    private static string Label(GameObject panel, string button) =>
        panel.transform.Find("AnimationHolder/Body/" + button + "/Text")!.GetComponent<Text>()!.text;

    private static void Click(GameObject panel, string button) =>
        panel.transform.Find("AnimationHolder/Body/" + button)!.GetComponent<Button>()!.onClick.Invoke();

    [Fact]
    public void The_message_pop_up_has_the_paths_the_manager_writes()
    {
        Boot();
        manager.ShowPopUpMessage(LanguageManager.noInternetConnection, LanguageManager.pleaseTurnOnInternetConnection);
        Assert.True(message.activeSelf);
        // The path is spelled out in full, so renaming an object in the panel fails here.
        var header = message.transform.Find("AnimationHolder/Body/HeaderHolder/TextHeader")!.GetComponent<Text>()!;
        var body = message.transform.Find("AnimationHolder/Body/ContentHolder/TextBG/TextMessage")!.GetComponent<Text>()!;
        Assert.Equal(LanguageManager.noInternetConnection, header.text);
        Assert.Equal(LanguageManager.pleaseTurnOnInternetConnection, body.text);
        Assert.Equal(LanguageManager.ok, Label(message, "ButtonOk"));
        runtime.Advance(1f);
        Click(message, "ButtonOk");
        runtime.Advance(0.2f);
        Assert.False(message.activeSelf);
    }

    [Fact]
    public void Button_labels_follow_the_language()
    {
        Boot();
        // Read before the pop-up was ever shown: a hidden panel must have its labels too.
        Assert.Equal(LanguageManager.yes, Label(quit, "ButtonYes"));
        manager.ShowPopUpMenu(quit);
        LanguageManager.Instance!.ChangeLanguage("fr");
        Assert.Equal(LanguageManager.yes, Label(quit, "ButtonYes"));
        Assert.Equal(LanguageManager.no, Label(quit, "ButtonNo"));
        // Proves that the word really changed, as the labels are compared with LanguageManager's
        // own values.
        Assert.NotEqual("Yes", LanguageManager.yes);
    }

    [Fact]
    public void Answering_no_closes_the_question_and_yes_quits()
    {
        Boot();
        // QuitPopUp has registered its panel with the manager by itself; Boot doesn't do so.
        Assert.Same(quit, manager.characterQuitMenu);
        manager.ShowPopUpMenu(quit);
        runtime.Advance(1f);
        Click(quit, "ButtonNo");
        runtime.Advance(0.2f);
        Assert.False(quit.activeSelf);
        Assert.True(runtime.loop.isRunning);
        manager.ShowPopUpMenu(quit);
        runtime.Advance(1f);
        Click(quit, "ButtonYes");
        Assert.True(GlobalVariables.quitGame);
        // Yes sets the flag at once, while the loop stops with the following step.
        runtime.Step();
        Assert.False(runtime.loop.isRunning);
    }
}
