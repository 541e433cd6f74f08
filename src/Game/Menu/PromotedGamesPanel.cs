using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Localization;

namespace Seekwell.Game.Menu;

/// <summary>The more-games page's games: one slot per promoted game in the data's order, each with the game's icon and
/// its name in the player's language; pressing one opens its store page. Slots beyond the games stay hidden, so a
/// game without data shows only the page's question.</summary>
public sealed class PromotedGamesPanel : MonoBehaviour
{
    /// <summary>The slots, in order; each a button with an image named "Icon" and a text named "Title" under it.</summary>
    public Button?[] slots = [];

    private List<PromotedGame>? games;
    private string shownLanguage = "";

    /// <summary>The game shown in each slot, as far as there are games.</summary>
    public IReadOnlyList<PromotedGame> shownGames => games ?? [];

    protected override void Awake()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = i;
            slots[i]?.onClick.AddListener(() => Open(slot));
        }
    }

    protected override void OnEnable()
    {
        if (games is null)
        {
            games = PromotedGames.Read();
            for (var i = 0; i < slots.Length; i++) ShowIcon(i);
        }
        ShowTitles();
    }

    protected override void Update()
    {
        if (shownLanguage != LanguageManager.selectedLanguage) ShowTitles();
    }

    /// <summary>Opens the store page of the game in slot <paramref name="slot"/>.</summary>
    public void Open(int slot)
    {
        if (games is null || slot < 0 || slot >= games.Count) return;
        Audio.SoundManager.Instance?.Play_ButtonClick();
        var address = StoreLink.ToWebAddress(games[slot].link);
        if (address != null) Application.OpenURL(address);
        else Debug.LogWarning("More games: no store page for " + games[slot].icon);
    }

    private void ShowIcon(int i)
    {
        var slot = slots[i];
        if (slot == null) return;
        var shown = games is not null && i < games.Count;
        slot.gameObject.SetActive(shown);
        if (!shown) return;
        var icon = slot.transform.Find("Icon")?.GetComponent<Image>();
        var texture = TextureCache.Load(games![i].iconPath);
        if (icon == null) return;
        icon.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
    }

    private void ShowTitles()
    {
        shownLanguage = LanguageManager.selectedLanguage;
        for (var i = 0; i < slots.Length && games is not null && i < games.Count; i++)
        {
            var title = slots[i] == null ? null : slots[i]!.transform.Find("Title")?.GetComponent<Text>();
            if (title != null) title.text = games[i].Title(shownLanguage);
        }
    }
}
