/*
 * Builds pop-ups as trees of rectangles below a menu manager and wires their buttons to that
 * manager's close call. Both public builders take the same path: PopUpPanel makes the full-size
 * dimming panel with its animator, Rect places the card and its parts by anchors, and Label and
 * Button add text and clicks. Rect looks for an object before making one, so both pop-ups share
 * one PopUps parent. The class itself stores only colours; the results live in the scene and, for
 * the quit question, in the manager's characterQuitMenu.
 */
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;

namespace Seekwell.Game.Menu;

/// <summary>Builds the two pop-ups every scene's manager relies on: the message pop-up and the quit question.</summary>
/// <remarks>Every label is bound to an interface word, so a language switch rewrites them too.</remarks>
public static class MenuPanels
{
    private static readonly Color backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color card = new(0.98f, 0.95f, 0.88f, 1f);
    private static readonly Color ink = new(0.23f, 0.16f, 0.12f, 1f);
    private static readonly Color button = new(0.36f, 0.62f, 0.32f, 1f);

    /// <summary>Makes "PopUps/PopUpMessage" below the manager with its header, message and OK button; returns the panel.</summary>
    public static GameObject MessagePopUp(MenuManager manager)
    {
        var panel = PopUpPanel(manager, MenuNames.MessagePopUp);
        // The body goes inside the AnimationHolder that PopUpPanel has already made, so it scales
        // with the holder while the backdrop only fades. Anchors are shares of the parent: on a
        // 1000 by 600 panel this card is 700 wide and 300 high.
        var body = Rect("AnimationHolder/Body", panel.transform, new Vector2(0.15f, 0.25f), new Vector2(0.85f, 0.75f));
        AddImage(body, card);
        Label(Rect("HeaderHolder/TextHeader", body.transform, new Vector2(0.05f, 0.75f), new Vector2(0.95f, 0.95f)), 40);
        Label(Rect("ContentHolder/TextBG/TextMessage", body.transform, new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.72f)), 30);
        var ok = Button("ButtonOk", body.transform, new Vector2(0.35f, 0.06f), new Vector2(0.65f, 0.24f), static () => LanguageManager.ok);
        ok.onClick.AddListener(() => manager.ClosePopUpMenu(panel));
        return panel;
    }

    /// <summary>Makes "PopUps/CharacterQuitMenu" (the back key's quit question) and sets it as the manager's quit pop-up.</summary>
    /// <remarks>"Yes" marks the game for quitting; the close that follows then ends the application.</remarks>
    public static GameObject QuitPopUp(MenuManager manager)
    {
        var panel = PopUpPanel(manager, "CharacterQuitMenu");
        var body = Rect("AnimationHolder/Body", panel.transform, new Vector2(0.2f, 0.3f), new Vector2(0.8f, 0.7f));
        AddImage(body, card);
        LocalizedText.Bind(Label(Rect("Question", body.transform, new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.92f)), 34).gameObject,
            static () => LanguageManager.doYouWantToLeaveThisGame);
        var yes = Button("ButtonYes", body.transform, new Vector2(0.08f, 0.08f), new Vector2(0.45f, 0.32f), static () => LanguageManager.yes);
        yes.onClick.AddListener(() =>
        {
            // Raised before the close starts, so the flag already stands while the manager handles
            // it; "No" closes the same panel without touching the flag.
            GlobalVariables.quitGame = true;
            manager.ClosePopUpMenu(panel);
        });
        var no = Button("ButtonNo", body.transform, new Vector2(0.55f, 0.08f), new Vector2(0.92f, 0.32f), static () => LanguageManager.no);
        no.onClick.AddListener(() => manager.ClosePopUpMenu(panel));
        manager.characterQuitMenu = panel;
        return panel;
    }

    private static GameObject PopUpPanel(MenuManager manager, string name)
    {
        var popUps = Rect(MenuNames.PopUps, manager.transform, Vector2.zero, Vector2.one);
        var panel = Rect(name, popUps.transform, Vector2.zero, Vector2.one);
        AddImage(panel, backdrop);
        // The holder must exist before AddMenu, which looks for it to choose between scaling the
        // holder and scaling the whole panel.
        Rect(PopUpAnimator.HolderPath, panel.transform, Vector2.zero, Vector2.one);
        PopUpAnimator.AddMenu(panel);
        return panel;
    }

    // Finds or makes each object of a path below parent; the last one gets the anchors.
    private static GameObject Rect(string path, Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var current = parent;
        // For "HeaderHolder/TextHeader" a missing HeaderHolder is made to fill the parent, then
        // TextHeader is made inside it. Objects found on the way keep their layout; only the last
        // has its anchors set again.
        foreach (var name in path.Split('/'))
        {
            var next = current.Find(name);
            if (next is null)
            {
                var go = new GameObject(name);
                var rect = go.AddComponent<RectTransform>();
                go.transform.SetParent(current, false);
                rect.StretchToParent();
                next = go.transform;
            }
            current = next;
        }
        var target = (RectTransform)current;
        target.anchorMin = anchorMin;
        target.anchorMax = anchorMax;
        // Zero offsets put the edges exactly on the anchors, so the size follows the parent's.
        target.offsetMin = Vector2.zero;
        target.offsetMax = Vector2.zero;
        return current.gameObject;
    }

    private static void AddImage(GameObject go, Color color)
    {
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.color = color;
    }

    private static Text Label(GameObject go, int size)
    {
        var text = go.AddComponent<Text>();
        text.fontSize = size;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = ink;
        return text;
    }

    private static Button Button(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Func<string> word)
    {
        var go = Rect(name, parent, anchorMin, anchorMax);
        AddImage(go, button);
        var result = go.AddComponent<Button>();
        var label = Rect("Text", go.transform, Vector2.zero, Vector2.one);
        var text = Label(label, 30);
        // Label has just set the ink colour meant for the light card; the green button needs white
        // instead.
        text.color = Color.white;
        LocalizedText.Bind(label, word);
        return result;
    }
}
