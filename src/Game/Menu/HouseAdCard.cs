using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Localization;

namespace Seekwell.Game.Menu;

/// <summary>The native-ad cell of a level row with no native ad to show: one of the maker's other games, its icon and
/// its name in the player's language, picked at random each time the row comes up; the centred card opens the game's
/// store page, a card beside the centre moves the row to it.</summary>
public sealed class HouseAdCard : MonoBehaviour
{
    /// <summary>The promoted game's icon.</summary>
    public Image? icon;

    /// <summary>The promoted game's name.</summary>
    public Text? title;

    /// <summary>The game on show; null when the cross-promotion data has none.</summary>
    public PromotedGame? game { get; private set; }

    private static List<PromotedGame>? games;
    private string shownLanguage = "";

    protected override void Start()
    {
        var button = ScrollRectSnapController.CellButton(transform);
        if (button != null) button.onClick.AddListener(Tapped);
    }

    protected override void OnEnable()
    {
        games ??= PromotedGames.Read();
        if (games.Count == 0)
        {
            ShowTitle();
            return;
        }
        game = games[Seekwell.Engine.Mathematics.Random.Range(0, games.Count)];
        var texture = TextureCache.Load(game.iconPath);
        if (icon != null) icon.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
        ShowTitle();
    }

    protected override void Update()
    {
        if (shownLanguage != LanguageManager.selectedLanguage) ShowTitle();
    }

    private void ShowTitle()
    {
        shownLanguage = LanguageManager.selectedLanguage;
        if (title != null) title.text = game?.Title(shownLanguage) ?? LanguageManager.areYouReadyForOurNewGames;
    }

    private void Tapped()
    {
        var list = transform.parent == null ? null : transform.parent.GetComponent<ScrollRectSnapController>();
        var index = transform.GetSiblingIndex();
        if (list != null && list.currentElement != index)
        {
            // A tap, not a fling: the release must not snap the row back.
            list.levelClicked = true;
            list.StepTowards(index);
            return;
        }
        var address = game == null ? null : StoreLink.ToWebAddress(game.link);
        if (address != null) Application.OpenURL(address);
        else Debug.LogWarning("House ad: no store page for " + (game?.icon ?? "no game"));
    }
}
