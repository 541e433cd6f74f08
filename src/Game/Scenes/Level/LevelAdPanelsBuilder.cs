using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Ads;
using Seekwell.Game.Level;
using Seekwell.Game.Localization;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes.Level;

/// <summary>The level's video offers: the level ad helper and its fill-star-for-a-video button, which takes the place
/// of the fill-star button at the level's end when the player lacks the coins and a video pays enough.</summary>
public static class LevelAdPanelsBuilder
{
    public static LevelADsHelper Build(GameObject owner, LevelControler controler)
    {
        var helper = owner.AddComponent<LevelADsHelper>();
        if (controler.videoNotAvailablePanel?.transform.parent is RectTransform popUps && controler.menuManager is { } menu)
        {
            ExtraTimePopUp(popUps, helper);
            // "GO" over the level while the clock takes its extra seconds, then play goes on.
            var count = Node("CountDownContinueAnimationHolder", popUps, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 200));
            PopInIndicator.Build("Go", count, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(360, 160), "button_green", out helper.extraTimeGOText);
            helper.extraTimeGOText.fontSize = 96;
            LocalizedText.Bind(helper.extraTimeGOText.gameObject, static () => LanguageManager.go);
            count.gameObject.SetActive(false);
            helper.countDownContinueAnimationHolder = count.gameObject;
            // Switched off with the level's other pop-ups when the scene starts.
            menu.disabledObjects.Add(helper.addExtraTimeWatchVideoPopup!);
        }
        // "x2" at the end of the bonus bar while the level counts double points.
        if (controler.bonusProgressHolder?.transform is RectTransform bonus)
        {
            helper.doublePointsIndicatorAnimator = PopInIndicator.Build("DoublePointsIndicator", bonus, new Vector2(1, 0.5f), new Vector2(20, 0), new Vector2(100, 52), "button_green", out var x2);
            x2.text = "x2";
        }
        if (controler.fillStarInterfaceHolder?.transform is not RectTransform fill || fill.parent is null) return helper;
        var holder = Node("FillStarForVideoHolder", fill.parent, fill.anchorMin, fill.anchoredPosition, fill.sizeDelta);
        holder.pivot = fill.pivot;
        holder.gameObject.AddComponent<CanvasGroup>();
        holder.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.FillStarHolder();
        var face = Stretch("FillStarButton", holder, Vector2.zero, Vector2.one);
        var button = Button(face, "button_orange", 34, out var label);
        label.rectTransform.offsetMax = new Vector2(-110, 0);
        ShrinkToFit(label, 20);
        LocalizedText.Bind(label.gameObject, static () => LanguageManager.fillStar);
        Picture(Node("Video", face, new Vector2(1, 0.5f), new Vector2(-30, 6), new Vector2(64, 64)), "icon_video", Color.white).preserveAspect = true;
        button.onClick.AddListener(static () => LevelADsHelper.Instance?.WatchFillStarVideo());
        holder.gameObject.SetActive(false);
        helper.fillStarForVideoHolder = holder.gameObject;
        helper.fillStarForVideoText = label;
        return helper;
    }

    // Time attack's time-out with a ready video: extra seconds for watching it, or the level ends.
    private static void ExtraTimePopUp(RectTransform root, LevelADsHelper helper)
    {
        var (panel, body) = LevelPanelsBuilder.PopUp(root, "AddExtraTimeWatchVideoPopup", new Vector2(860, 560));
        LevelPanelsBuilder.Ribbon(body, static () => LanguageManager.extraTimeHeader, out helper.extraTimeHeaderText);
        helper.extraTimeContentText = LevelPanelsBuilder.Word(Node("Message", body, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(740, 180)), 40, Ink, LevelADsHelper.ExtraTimeContent);
        LevelPanelsBuilder.WordButton("NoButton", body, new Vector2(-180, -180), new Vector2(320, 104), "button_red", static () => LanguageManager.no,
            static () => LevelADsHelper.Instance?.DeclineExtraTime(), out helper.extraTimeNoText);
        var watch = LevelPanelsBuilder.WordButton("WatchButton", body, new Vector2(180, -180), new Vector2(320, 104), "button_green", static () => LanguageManager.extraTimeYes,
            static () => LevelADsHelper.Instance?.WatchExtraTimeVideo(), out helper.extraTimeWatchVideoText);
        helper.extraTimeWatchVideoText.rectTransform.offsetMax = new Vector2(-80, 0);
        Picture(Node("Video", (RectTransform)watch.transform, new Vector2(1, 0.5f), new Vector2(-24, 6), new Vector2(60, 60)), "icon_video", Color.white).preserveAspect = true;
        helper.addExtraTimeWatchVideoPopup = panel;
    }
}
