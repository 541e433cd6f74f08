using Seekwell.Engine.UI;

namespace Seekwell.Game.Localization;

/// <summary>Shows an interface word on the object's text and rewrites it in the very frame the language changes.</summary>
/// <remarks>Texts on switched-off panels are not listening; they read their word again when switched on.</remarks>
public sealed class LocalizedText : MonoBehaviour
{
    /// <summary>Reads the text to show: a static word of <see cref="LanguageManager"/>, or a text made from one.</summary>
    public Func<string>? word;

    private Text? target;
    private Action? refresh;

    /// <summary>Makes the text on holder show word from now on, in every language.</summary>
    public static LocalizedText Bind(GameObject holder, Func<string> word)
    {
        var localized = holder.GetComponent<LocalizedText>() ?? holder.AddComponent<LocalizedText>();
        localized.word = word;
        localized.Refresh();
        return localized;
    }

    protected override void Awake() => refresh = Refresh;

    protected override void OnEnable()
    {
        LanguageManager.languageChanged += refresh;
        Refresh();
    }

    protected override void OnDisable() => LanguageManager.languageChanged -= refresh;

    /// <summary>Writes the word into the text now.</summary>
    public void Refresh()
    {
        if (target == null) target = GetComponent<Text>();
        if (target != null && word is not null) target.text = word();
    }
}
