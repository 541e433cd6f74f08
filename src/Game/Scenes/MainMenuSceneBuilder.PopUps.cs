/*
 * Builds the menu's message-style pop-ups and stores their objects and labels in
 * LevelSelectControler, where click handlers find them again. Dialog makes the shaded frame with
 * its header and message, DialogButton adds the buttons along the bottom, and most handlers finish
 * by calling Close, which asks the MenuManager to close the pop-up. PopUps returns the dialogs in
 * a list so that Build can register them with the other hidden menus.
 */
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

public static partial class MainMenuSceneBuilder
{
    /// <summary>
    /// Needs the pop-up holder to exist under the manager. A new dialog has to be both stored in c,
    /// for its handlers, and added to the list, for Build.
    /// </summary>
    private static List<GameObject> PopUps(RectTransform manager, LevelSelectControler c)
    {
        var popUps = (RectTransform)manager.Find(MenuNames.PopUps)!;
        var made = new List<GameObject>();

        // The rating question with five stars; every star opens the store.
        var rate = Dialog(popUps, "Rate", new Vector2(1000, 640), out var rateBody, out c.rateHeaderText, out c.rateTakeMomentToReviewText);
        var stars = new Image?[5];
        for (var i = 0; i < 5; i++)
        {
            // Centres lie 120 apart around the middle star: -240, -120, 0, 120 and 240. At 104
            // wide, that leaves 16 between neighbours.
            var star = Node("Star" + Numbers.Text(i + 1), rateBody, new Vector2(0.5f, 0), new Vector2((i - 2) * 120, 236), new Vector2(104, 104));
            star.pivot = new Vector2(0.5f, 0.5f);
            // The star's image must take raycasts, as it is the button's clickable face.
            var image = Picture(star, "icon_star", greyStar, raycast: true);
            image.preserveAspect = true;
            var button = star.gameObject.AddComponent<Button>();
            Look(button);
            // A copy for the handler. The loop variable is shared between passes and ends at 5, so
            // capturing i would make every star report the same number.
            var n = i + 1;
            button.onClick.AddListener(() => Select?.RateGameStar(n));
            stars[i] = image;
        }
        c.rateStarImagesFrom1to5 = stars;
        c.rateButtonText = DialogButton(rateBody, "ButtonRate", "button_green", 0.27f, static () => Select?.RateGameButton());
        c.rateLaterButtonText = DialogButton(rateBody, "ButtonLater", "button_orange", 0.73f, static () => Select?.RateGameLater());
        c.ratePopup = rate;
        made.Add(rate);

        var watch = Dialog(popUps, "WatchVideo", new Vector2(1000, 560), out var watchBody, out c.watchVideoHeaderText, out c.watchVideoToGetMoreCoinsText);
        Picture(Node("Video", watchBody, new Vector2(0.5f, 0), new Vector2(-70, 200), new Vector2(96, 96)), "icon_video", Color.white).preserveAspect = true;
        var reward = Label(Node("Reward", watchBody, new Vector2(0.5f, 0), new Vector2(70, 200), new Vector2(200, 80)), 48, new Color(0.72f, 0.38f, 0.1f, 1f));
        // Reads the reward from GlobalVariables, so the label follows the amount there instead of
        // repeating it.
        Localization.LocalizedText.Bind(reward.gameObject, static () => "+" + Numbers.Text(GlobalVariables.coinsForWatchedVideo));
        c.watchVideoYesText = DialogButton(watchBody, "ButtonYes", "button_green", 0.27f, static () =>
        {
            Select?.WatchVideoAd();
            // A static handler cannot capture c, so the pop-up is fetched through the Instance.
            // The action comes first and the closing after it.
            Close(LevelSelectControler.Instance?.watchVideoPopup);
        });
        c.watchVideoNoText = DialogButton(watchBody, "ButtonNo", "button_orange", 0.73f, static () =>
        {
            Select?.CancelWatchingVideoAd();
            Close(LevelSelectControler.Instance?.watchVideoPopup);
        });
        c.watchVideoPopup = watch;
        made.Add(watch);

        var notAvailable = Dialog(popUps, "VideoNotAvailable", new Vector2(940, 480), out var naBody, out c.videoNotAvailableWatchVideoHeaderText, out c.videoNotAvailableText);
        // A single button sits at 0.5, the middle of the body.
        c.videoNotAvailableOkText = DialogButton(naBody, "ButtonOk", "button_green", 0.5f, static () => Close(LevelSelectControler.Instance?.videoNotAvailablePopup));
        c.videoNotAvailablePopup = notAvailable;
        made.Add(notAvailable);

        // The back key leaves this one alone: a download cannot be dismissed.
        var downloading = Dialog(popUps, MenuNames.DownloadPopUp, new Vector2(1000, 480), out var dlBody, out c.downloadingText, out c.downloadingContentForNewWorldText);
        // This dialog gets a bar and a percent label in the place where others have buttons, so it
        // offers the player nothing to press.
        var frame = Node("ProgressFrame", dlBody, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(760, 56));
        frame.pivot = new Vector2(0.5f, 0.5f);
        Picture(frame, "bar_frame", Color.white);
        c.downloadProgressBarImage = SplashCanvasBuilder.Bar(frame);
        c.downloadProgressText = Label(Node("Percentage", dlBody, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 50)), 34, Ink);
        c.downloadingPopup = downloading;
        made.Add(downloading);

        var noConnection = Dialog(popUps, "NoConnection", new Vector2(940, 500), out var ncBody, out var ncHeader, out var ncText);
        // Two pairs of fields share one header and one message. Writing to either field of a pair
        // changes the same label, so the last write wins.
        c.noConnectionHeaderText = c.noInternetConnectionText = ncHeader;
        c.noConnectionText = c.pleaseTurnOnInternetConnectionText = ncText;
        c.noInternetConnectionOkText = DialogButton(ncBody, "ButtonOk", "button_green", 0.5f, static () => Close(LevelSelectControler.Instance?.noConnectionPopup));
        c.noConnectionPopup = noConnection;
        made.Add(noConnection);

        var update = Dialog(popUps, "PleaseUpdate", new Vector2(940, 500), out var upBody, out var upHeader, out c.pleaseUpdateGameText);
        // c receives the message but not this header, so the header is bound to the application's
        // name instead.
        Localization.LocalizedText.Bind(upHeader.gameObject, static () => Localization.LanguageManager.nameOfApplication);
        c.pleaseUpdateGameYesButtnText = DialogButton(upBody, "ButtonYes", "button_green", 0.27f, static () =>
        {
            Select?.GoToShopToUpdateGame();
            Close(LevelSelectControler.Instance?.pleaseUpdateGamePopup);
        });
        var later = DialogButton(upBody, "ButtonLater", "button_orange", 0.73f, static () => Close(LevelSelectControler.Instance?.pleaseUpdateGamePopup));
        // Bound here because the label has no field in c.
        Localization.LocalizedText.Bind(later.gameObject, static () => Localization.LanguageManager.later);
        c.pleaseUpdateGamePopup = update;
        made.Add(update);

        var reset = Dialog(popUps, "ResetProgress", new Vector2(940, 520), out var resetBody, out c.resetProgressHeaderText, out c.resetProgressContentText);
        // The destructive choice is red and the refusal green. The progress is reset before the
        // sound plays and the pop-up closes.
        c.resetProgressYesButtonText = DialogButton(resetBody, "ButtonYes", "button_red", 0.27f, static () =>
        {
            Select?.ResetProgress();
            Select?.PlayButtonClickSound();
            Close(LevelSelectControler.Instance?.resetProgressPopup);
        });
        c.resetProgressNoButtonText = DialogButton(resetBody, "ButtonNo", "button_green", 0.73f, static () =>
        {
            Select?.PlayButtonClickSound();
            Close(LevelSelectControler.Instance?.resetProgressPopup);
        });
        c.resetProgressPopup = reset;
        made.Add(reset);
        return made;
    }

    /// <summary>
    /// Passes null on when the controls instance is gone or the field is unset; with no manager it
    /// does nothing.
    /// </summary>
    private static void Close(GameObject? popUp) => Manager?.ClosePopUpMenu(popUp);

    // A pop-up in the message pop-up's look: shade, panel, ribbon header and a message; buttons go along its bottom.
    private static GameObject Dialog(RectTransform popUps, string name, Vector2 size, out RectTransform body, out Text header, out Text message)
    {
        var panel = Stretch(name, popUps, Vector2.zero, Vector2.one);
        // The shade fills the screen and takes raycasts, so clicks beside the panel do not reach
        // the menus behind it.
        Flat(panel, popUpShade).raycastTarget = true;
        // Named with PopUpAnimator's own constant, so the animator's path and this object cannot
        // drift apart.
        var holder = Stretch(PopUpAnimator.HolderPath, panel, Vector2.zero, Vector2.one);
        body = Node("Body", holder, new Vector2(0.5f, 0.5f), Vector2.zero, size);
        body.pivot = new Vector2(0.5f, 0.5f);
        Picture(body, "panel", Color.white, raycast: true);
        var ribbon = Node("HeaderHolder", body, new Vector2(0.5f, 1), new Vector2(0, 50), new Vector2(780, 130));
        Picture(ribbon, "ribbon", Color.white);
        header = Label(Stretch("TextHeader", ribbon, Vector2.zero, Vector2.one, 130, 26, 130, 12), 42, Cream);
        ShrinkToFit(header, 26);
        // Anchored by fractions, so the message grows with the body. In the lowest dialog, 480
        // high, it starts at 216, well above the buttons, which end at 36 + 110 = 146.
        message = Label(Stretch("TextMessage", body, new Vector2(0.08f, 0.45f), new Vector2(0.92f, 0.84f)), 38, Ink);
        ShrinkToFit(message, 24);
        PopUpAnimator.AddMenu(panel.gameObject);
        return panel.gameObject;
    }

    /// <summary>
    /// Places a button with its centre at the fraction x of the body's width. In a 940-wide body
    /// 0.27 and 0.73 give 253.8 and 686.2, which leaves 92.4 between two 340-wide buttons. Returns
    /// the label rather than the button, because the callers store or bind the text.
    /// </summary>
    private static Text DialogButton(RectTransform body, string name, string skin, float x, Action click)
    {
        var rect = Node(name, body, new Vector2(x, 0), new Vector2(0, 36), new Vector2(340, 110));
        rect.pivot = new Vector2(0.5f, 0);
        var button = Button(rect, skin, 40, out var label);
        ShrinkToFit(label, 24);
        Look(button);
        button.onClick.AddListener(() => click());
        return label;
    }
}
