using System.Collections;
using System.Text;
using Seekwell.Engine.Audio;
using Seekwell.Engine.Rendering;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;

namespace Seekwell.Game.Level;

/// <summary>One hidden object of a level scene: its name, its word in the selected language, its scrambled word, its picture and sounds.</summary>
public sealed class ObjectProperties : MonoBehaviour
{
    /// <summary>Tries before a word that will not scramble into something new is shown as it is.</summary>
    public const int AnagramTries = 24;

    /// <summary>Object identity; the scene object takes this name when it is created.</summary>
    public string objectName = "";

    /// <summary>Index of the object's word in the language manager's word list.</summary>
    public int translationIndex;

    /// <summary>The word shown in text lists; looked up at creation in word kinds (0, 1, 4, 5).</summary>
    public string translation = "";

    /// <summary>The scrambled word of Anagram levels.</summary>
    public string anagram = "";

    /// <summary>Idle sound; when present the object repeats it.</summary>
    public AudioClip? soundIdle;

    /// <summary>Sound played when the object is found.</summary>
    public AudioClip? soundClick;

    /// <summary>The picture of Pictures and Silhouettes lists; objects without one are never chosen there.</summary>
    public Sprite? objectSprite;

    /// <summary>The object may be offered in Silhouettes levels.</summary>
    public bool isSilhouette;

    /// <summary>Seconds of silence before each repetition of the idle sound.</summary>
    public float idleSoundPlayTimeDelay = 8f;

    private Coroutine? idleLoop;
    private WaitForSeconds? idleWait;

    protected override void Awake()
    {
        var mode = GlobalVariables.gameMode;
        if (mode is GameMode.Regular or GameMode.TimeAttack or GameMode.Anagram or GameMode.Flashlight)
        {
            var words = LanguageManager.Instance?.words;
            if (words is not null && translationIndex >= 0 && translationIndex < words.Count) translation = words[translationIndex];
            else Debug.LogWarning($"Hidden object \"{objectName}\": no word {translationIndex} in the word list; showing \"{translation}\"");
        }

        if (mode == GameMode.Anagram) anagram = ScrambledWord(translation);
        if (soundIdle != null) idleLoop = StartCoroutine(PlayIdleSoundCoroutine());
        if (objectName.Length > 0) gameObject.name = objectName;
    }

    /// <summary>A scrambling of word that differs from it; the word itself when none turns up within <see cref="AnagramTries"/> tries
    /// (a single letter, or letters that are all the same).</summary>
    public static string ScrambledWord(string word)
    {
        for (var i = 0; i < AnagramTries; i++)
        {
            var scrambled = MakeAnagram(word);
            if (!string.Equals(scrambled, word, StringComparison.Ordinal)) return scrambled;
        }

        return word;
    }

    /// <summary>Scrambles each space-separated word of s on its own; the first letter of each word is made upper case
    /// (in the selected language's rules) before the letters are drawn, so the capital lands anywhere.</summary>
    public static string MakeAnagram(string s)
    {
        var result = new StringBuilder(s.Length);
        var pool = new List<char>(16);
        var words = s.Split(' ');
        for (var w = 0; w < words.Length; w++)
        {
            if (w > 0) result.Append(' ');
            pool.Clear();
            var word = words[w];
            for (var i = 0; i < word.Length; i++) pool.Add(i == 0 ? UpperCase(word[i]) : word[i]);
            while (pool.Count > 0)
            {
                var pick = Random.Range(0, pool.Count);
                result.Append(pool[pick]);
                pool.RemoveAt(pick);
            }
        }

        return result.ToString();
    }

    /// <summary>The capital of a letter in the selected language: Turkish writes a dotted i as İ and a dotless ı as I; every other
    /// language of the game uses the invariant rules. (The game runs without culture data, so the Turkish pair is written here.)</summary>
    public static char UpperCase(char c)
    {
        if (LanguageManager.selectedLanguage == "tr")
        {
            if (c == 'i') return '\u0130';
            if (c == '\u0131') return 'I';
        }
        return char.ToUpperInvariant(c);
    }

    /// <summary>Plays the idle sound once when sound is on.</summary>
    public void PlayIdleSound()
    {
        if (SoundManager.soundOn != 1) return;
        var source = IdleSource();
        if (source != null) source.Play();
    }

    /// <summary>Ends the idle-sound loop (the object was found, or the level ended).</summary>
    public void StopIdleSoundCoroutine()
    {
        if (idleLoop is null) return;
        StopCoroutine(idleLoop);
        idleLoop = null;
    }

    /// <summary>The idle loop: a pause, the sound, again.</summary>
    public IEnumerator PlayIdleSoundCoroutine()
    {
        idleWait ??= new WaitForSeconds(Mathf.Max(0.5f, idleSoundPlayTimeDelay));
        while (true)
        {
            yield return idleWait;
            PlayIdleSound();
        }
    }

    /// <summary>The audio source at "AnimationHolder/AudioHolder", when the object has one.</summary>
    public AudioSource? IdleSource()
    {
        var holder = transform.Find("AnimationHolder/AudioHolder");
        return holder == null ? null : holder.GetComponent<AudioSource>();
    }

    protected override void OnCloned(CloneContext context)
    {
        idleLoop = null;
        idleWait = null;
    }
}
