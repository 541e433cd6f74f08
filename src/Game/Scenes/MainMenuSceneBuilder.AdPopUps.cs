/*
 * Adds the video offers to the menu and ties them to one MainMenuADsHelper, which receives the
 * labels and pop-ups built here. AdPopUps makes the helper first, since the Dialog and LastChance
 * calls write straight into its fields. Button clicks travel the other way: they look up the
 * helper's Instance when pressed and do nothing if there is none. The two dialogs go back to
 * Build, to be listed with the other hidden menus, while the last-chance strips hang under level
 * selection and hide themselves.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Ads;
using Seekwell.Game.Menu;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

public static partial class MainMenuSceneBuilder
{
    // The menu's video offers and their helper: double points before a level, another coins video, the last chance
    // to multiply the coins of the level just left (one layout for wide screens, one for the others).
    private static List<GameObject> AdPopUps(RectTransform manager, RectTransform levelSelect)
    {
        // The holder is looked up, not made, so it must already exist when Build gets here; the !
        // only silences the compiler.
        var popUps = (RectTransform)manager.Find(MenuNames.PopUps)!;
        var helper = new GameObject(nameof(MainMenuADsHelper)).AddComponent<MainMenuADsHelper>();
        new GameObject(nameof(AdTowerControler)).AddComponent<AdTowerControler>();
        // The path must match the names given in LevelSelect and TopBar. If it finds nothing, the
        // indicator is skipped without an error and the helper's two fields stay unset.
        if (levelSelect.Find("Layout/TopBar/CoinsHolder") is RectTransform coins) helper.freeCoinsIndicatorHolder = FreeCoinsIndicator(coins, out helper.freeText);
        new GameObject(nameof(DailyRewards)).AddComponent<DailyRewards>();

        var bonus = Dialog(popUps, "BonusPointsWatchVideo", new Vector2(1000, 580), out var bonusBody, out helper.bonusPointsHeaderText, out helper.bonusPointsContentText);
        Picture(Node("Video", bonusBody, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(96, 96)), "icon_video", Color.white).preserveAspect = true;
        // The left button of the pair, at 0.27 of the body's width, accepts the offer; the one at
        // 0.73 declines it.
        helper.bonusPointsPlayWithBonusText = DialogButton(bonusBody, "ButtonPlayWithBonus", "button_green", 0.27f, static () => MainMenuADsHelper.Instance?.WatchBonusPointsVideo());
        helper.bonusPointsPlayWithoutBonusText = DialogButton(bonusBody, "ButtonPlayWithoutBonus", "button_orange", 0.73f, static () => MainMenuADsHelper.Instance?.DontWatchBonusPointsVideo());
        helper.bonusPointsWatchVideoPopup = bonus;

        var another = Dialog(popUps, "WatchAnotherVideo", new Vector2(1000, 600), out var anotherBody, out helper.watchAnotherVideoHeaderText, out helper.watchAnotherVideoContentText);
        // An extra line between the header and the message, which this dialog has and the bonus
        // one lacks.
        helper.youWonXXXCoinsText = Label(Node("YouWon", anotherBody, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(840, 70)), 44, new Color(0.72f, 0.38f, 0.1f, 1f));
        ShrinkToFit(helper.youWonXXXCoinsText, 26);
        helper.watchAnotherVideoWatchText = DialogButton(anotherBody, "ButtonWatch", "button_green", 0.27f, static () => MainMenuADsHelper.Instance?.WatchAnotherVideo());
        helper.watchAnotherVideoMissOutText = DialogButton(anotherBody, "ButtonMissOut", "button_orange", 0.73f, static () => MainMenuADsHelper.Instance?.MissOutAnotherVideo());
        helper.watchAnotherVideoPopup = another;

        // Both layouts are built up front, 1500 by 120 and 1100 by 170, and both start switched
        // off, so showing one is left to the helper.
        helper.doubleCoinsAfterLevelHolder1 = LastChance(levelSelect, "DoubleCoinsAfterLevelHolder1", new Vector2(1500, 120), out helper.doubleCoinsAfterLevelText1);
        helper.doubleCoinsAfterLevelHolder2 = LastChance(levelSelect, "DoubleCoinsAfterLevelHolder2", new Vector2(1100, 170), out helper.doubleCoinsAfterLevelText2);
        // The strips are left out of this list: they belong to level selection and disappear with
        // it.
        return [bonus, another];
    }

    // "Free" on a ribbon under the coins button's plus (the bar reaches the window top) while a coins video is ready.
    private static Animator FreeCoinsIndicator(RectTransform coins, out Text text) =>
        PopInIndicator.Build("FreeCoinsIndicator", coins, new Vector2(1, 0), new Vector2(-30, -30), new Vector2(150, 54), "button_orange", out text);

    // The ad-tower cell of each world's row asks for the tower's video; its reward pays the next card.
    private static void AdTowerButton(RectTransform cell) =>
        cell.Find("Content/Button")?.GetComponent<Button>()?.onClick.AddListener(static () => AdTowerControler.Instance?.WatchAdTowerVideo());

    /// <summary>
    /// Makes one strip standing 24 units above the bottom edge of its parent and returns the outer
    /// holder, the object to switch on and off.
    /// </summary>
    private static GameObject LastChance(RectTransform parent, string name, Vector2 size, out Text text)
    {
        var holder = Node(name, parent, new Vector2(0.5f, 0), new Vector2(0, 24), size);
        holder.pivot = new Vector2(0.5f, 0);
        var face = Stretch("Offer", holder, Vector2.zero, Vector2.one);
        var button = Button(face, "button_blue", 36, out text);
        // Pulls the text's right edge in by 110 to leave room for the 70-wide video icon.
        text.rectTransform.offsetMax = new Vector2(-110, 0);
        ShrinkToFit(text, 22);
        Picture(Node("Video", face, new Vector2(1, 0.5f), new Vector2(-30, 6), new Vector2(70, 70)), "icon_video", Color.white).preserveAspect = true;
        Look(button);
        button.onClick.AddListener(static () => MainMenuADsHelper.Instance?.WatchDoubleCoinsAfterLevelVideo());
        // Switched off last, on the holder rather than the inner face, so one SetActive call shows
        // the complete offer.
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }
}
