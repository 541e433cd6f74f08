using Seekwell.Game.Core;

namespace Seekwell.Game.Localization;

/// <summary>Serves the loading-screen tips of the selected language, each once per cycle.</summary>
public sealed class TipsManager : MonoBehaviour
{
    private TipsCycle cycle = new();
    private Action? languageChangedHandler;
    private bool reportedEmpty;

    /// <summary>Tips not yet shown in the current cycle.</summary>
    public List<string> tips => cycle.tips;

    /// <summary>The tip handed out last.</summary>
    public string tip => cycle.tip;

    /// <summary>The first manager found in the loaded scenes (it sits on the game-state object).</summary>
    public static TipsManager? Instance => SceneInstance.Get<TipsManager>();

    protected override void Awake()
    {
        // A language switch starts a fresh cycle in the new language whoever asked for the switch.
        languageChangedHandler = ParseTips;
        LanguageManager.languageChanged += languageChangedHandler;
    }

    protected override void Start() => ParseTips();

    // A copy keeps a cycle of its own.
    protected override void OnCloned(CloneContext context) => cycle = new();

    protected override void OnDestroy()
    {
        if (languageChangedHandler is not null) LanguageManager.languageChanged -= languageChangedHandler;
    }

    /// <summary>Reads the tips of the selected language into a fresh cycle; on a tablet the third tip is left out.</summary>
    public void ParseTips()
    {
        var file = LanguageManager.ReadList(LanguageManager.TipsPath(LanguageManager.selectedLanguage));
        if (!file.ok && LanguageManager.selectedLanguage != SystemLanguageTable.Fallback)
        {
            Debug.LogError($"Tips of \"{LanguageManager.selectedLanguage}\" unreadable; showing English tips");
            file = LanguageManager.ReadList(LanguageManager.TipsPath(SystemLanguageTable.Fallback));
        }
        cycle.Refill(file.ok ? file.value : [], GlobalVariables.isTablet);
    }

    /// <summary>A tip not shown yet in this cycle, drawn uniformly; a new cycle starts when all were shown. "" when no tips can be read.</summary>
    public string GetTip()
    {
        if (cycle.tips.Count == 0) ParseTips();
        if (cycle.tips.Count == 0)
        {
            // An empty tips file would otherwise keep the loading screen re-reading it for ever.
            if (!reportedEmpty) Debug.LogError("No loading-screen tips to show");
            reportedEmpty = true;
            return "";
        }
        return cycle.Take(static count => Random.Range(0, count));
    }
}
