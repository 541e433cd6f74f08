using Seekwell.Engine.UI;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

/// <summary>Builds the persistent resume cover: a canvas above every scene whose first child is the cover panel.</summary>
public static class FakeLoadingBuilder
{
    /// <summary>Above every scene's canvas.</summary>
    public const int SortingOrder = 1000;

    /// <summary>Makes "FakeLoading" with its cover, switched off.</summary>
    public static FakeLoading Build()
    {
        var go = new GameObject(nameof(FakeLoading));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = SplashCanvasBuilder.ReferenceResolution;
        scaler.matchWidthOrHeight = 1f;
        var cover = Stretch("Cover", canvas.rectTransform, Vector2.zero, Vector2.one);
        var panel = Stretch("Panel", cover, Vector2.zero, Vector2.one);
        var shade = panel.gameObject.AddComponent<Image>();
        shade.color = new Color(0.09f, 0.05f, 0.12f, 1f);
        var label = Label(Node("Label", cover, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(900, 80)), 44, Cream);
        LocalizedText.Bind(label.gameObject, static () => LanguageManager.loading);
        cover.gameObject.SetActive(false);
        return go.AddComponent<FakeLoading>();
    }
}
