/*
 * Builds a main-menu object tree in code for menu tests. Build hangs the MenuManager and its
 * panels under a canvas, keeps a reference to each object a test may need, and then fills the
 * manager's own fields. Panel and Child do the construction: Panel makes one menu object, and
 * Child walks a slash-separated path. Build has to run inside a scene builder, because the
 * manager's fields are set only after its component has been added.
 */
using Seekwell.Engine.UI;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Tests.Menu;

/// <summary>A small main-menu scene: the manager with its four full-screen menus, the message pop-up and the
/// pop-ups the back key knows, built the way the scene builders build theirs.</summary>
internal sealed class MenuScene
{
    public MenuManager manager = null!;
    public GameObject title = null!, levelSelect = null!, settings = null!, languageSelect = null!;
    public GameObject message = null!, quit = null!, rate = null!, crossPromotion = null!, download = null!, loading = null!;
    public Text header = null!, body = null!;

    /// <summary>
    /// The AnimationHolder child is created before AddMenu runs, so the animator setup already
    /// finds it on pop-ups. Full-screen menus pass no holder and get none.
    /// </summary>
    public static GameObject Panel(string name, Transform parent, bool holder = false)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        if (holder) Child("AnimationHolder", go.transform);
        PopUpAnimator.AddMenu(go);
        return go;
    }

    /// <summary>
    /// Reuses each path segment that already exists and creates the rest, so two paths with a
    /// common start share their parents. The header and body texts below meet in one
    /// AnimationHolder/Body this way.
    /// </summary>
    public static GameObject Child(string path, Transform parent)
    {
        var current = parent;
        foreach (var name in path.Split('/'))
        {
            var next = current.Find(name);
            if (next is null)
            {
                var go = new GameObject(name);
                go.AddComponent<RectTransform>();
                go.transform.SetParent(current, false);
                next = go.transform;
            }
            current = next;
        }
        return current.gameObject;
    }

    /// <summary>Builds the scene; call inside a scene builder so the components wake after their fields are set.</summary>
    public void Build(bool titleFirst = true)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var root = Child("MenuManager", canvas.transform);
        manager = root.AddComponent<MenuManager>();
        title = Panel("MainMenu", root.transform);
        levelSelect = Panel("LevelSelect", root.transform);
        settings = Panel("Settings", root.transform);
        languageSelect = Panel("LanguageSelect", root.transform);
        var popUps = Child("PopUps", root.transform);
        message = Panel("PopUpMessage", popUps.transform, holder: true);
        header = Child("AnimationHolder/Body/HeaderHolder/TextHeader", message.transform).AddComponent<Text>();
        body = Child("AnimationHolder/Body/ContentHolder/TextBG/TextMessage", message.transform).AddComponent<Text>();
        quit = Panel("CharacterQuitMenu", popUps.transform, holder: true);
        rate = Panel("Rate", popUps.transform, holder: true);
        crossPromotion = Panel("CrossPromotionCharacter", popUps.transform, holder: true);
        download = Panel("DownloadProgressBar", popUps.transform, holder: true);
        loading = Child("LoadingHolder", root.transform);
        loading.SetActive(false);
        // The menu type is qualified because the plain name would resolve to this test namespace.
        // The start menu goes into currentMenu and the other one into disabledObjects, so neither
        // is listed twice.
        manager.currentMenu = (titleFirst ? title : levelSelect).GetComponent<Game.Menu.Menu>();
        manager.disabledObjects = [titleFirst ? levelSelect : title, settings, languageSelect, message, quit, rate, crossPromotion, download];
        manager.characterQuitMenu = quit;
        manager.crossPromotionInterstitial = crossPromotion;
        manager.loadingHolder = loading;
    }
}
