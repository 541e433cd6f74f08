using Seekwell.Engine;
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
}
