using System.Collections;
using System.Reflection;
using Seekwell.Engine.Audio;
using Seekwell.Game.Core;

namespace Seekwell.Game.Audio;

/// <summary>Starts and stops the game's music and sound effects and keeps the sound and music switches.</summary>
/// <remarks>Other parts ask for a sound by its operation and never touch an audio source themselves.</remarks>
public sealed class SoundManager : MonoBehaviour
{
    /// <summary>The preference key of the sound-effects switch.</summary>
    public const string SoundOnKey = "SoundOn";

    /// <summary>The preference key of the music switch.</summary>
    public const string MusicOnKey = "MusicOn";

    /// <summary>The path of a story scene's own theme music.</summary>
    public const string ThemeMusicPath = "SceneHolder/LocationThemeMusic";

    /// <summary>Largest volume change per frame of the music fades.</summary>
    public const float MusicFadeStep = 0.5f;

    /// <summary>1 = music on, 0 = off.</summary>
    public static int musicOn = 1;

    /// <summary>1 = sound effects on, 0 = off.</summary>
    public static int soundOn = 1;

    /// <summary>While true no music and no effect starts, whatever the switches say.</summary>
    public static bool forceTurnOff;

    /// <summary>The effect source fields by name, the names Audio/index.json gives its effects' "source"; read once.</summary>
    public static readonly IReadOnlyDictionary<string, FieldInfo> effectSources = typeof(SoundManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(AudioSource))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>The cached manager behind <see cref="Instance"/>.</summary>
    public static SoundManager? instance;

    /// <summary>One source per menu music track.</summary>
    public AudioSource?[]? menuMusic;

    /// <summary>One source per level music track.</summary>
    public AudioSource?[]? gameplayMusic;

    // The effect sources, in their declared order; any may be left empty and is then skipped.
    public AudioSource? soundButtonClick;
    public AudioSource? soundCorrect;
    public AudioSource? soundEyeBlink;
    public AudioSource? soundFinishMenuCoinsReward;
    public AudioSource? soundFinishMenuNextStar;
    public AudioSource? soundFinishMenuPointsWon;
    public AudioSource? soundFinishMenuStarsWon;
    public AudioSource? soundFinishScreen;
    public AudioSource? soundHintClicked;
    public AudioSource? soundHintInactive;
    public AudioSource? soundLevelFinished;
    public AudioSource? soundLevelUnlock;
    public AudioSource? soundLockedWorldClick;
    public AudioSource? soundLogo;
    public AudioSource? soundMenuScroll;
    public AudioSource? soundPeopleInFinishMenu;
    public AudioSource? soundReadyGoCountdown;
    public AudioSource? soundShowMenuAnimation;
    public AudioSource? soundShowStartButton;
    public AudioSource? soundWinStar;
    public AudioSource? soundWrong;
    public AudioSource? soundLevelSelected;
    public AudioSource? soundLoadingScreenArrive;
    public AudioSource? soundLoadingScreenDepart;
    public AudioSource? soundLoadingScreenTipsArrive;
    public AudioSource? soundAddCoins;
    public AudioSource? soundLastFiveSeconds;
    public AudioSource? soundMosaicPartsSwap;
    public AudioSource? soundMosaicPartCorrect;
    public AudioSource? soundMosaicPartSelected;
    public AudioSource? soundMosaicGameFinish;
    public AudioSource? soundCardTurnedFront;
    public AudioSource? soundWrongCardsSelected;
    public AudioSource? soundCorrectCardsSelected;
    private List<FadeState> fades = new(4);
    private HashSet<int> reportedSilent = [];

    /// <summary>The manager: the cached one, else the first live one in the loaded scenes (never created here).</summary>
    public static SoundManager? Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<SoundManager>();
            return instance;
        }
    }

    /// <summary>Restores the boot values of the class-level state, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        musicOn = 1;
        soundOn = 1;
        forceTurnOff = false;
        instance = null;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        gameObject.name = nameof(SoundManager);
        if (!GlobalVariables.prefs.HasKey(SoundOnKey))
        {
            GlobalVariables.prefs.SetInt(MusicOnKey, musicOn);
            GlobalVariables.prefs.SetInt(SoundOnKey, soundOn);
            GlobalVariables.prefs.Save();
        }
        else
        {
            musicOn = GlobalVariables.prefs.GetInt(MusicOnKey);
            soundOn = GlobalVariables.prefs.GetInt(SoundOnKey);
        }
    }

    // A copy runs its own fades and reports its own silent sources.
    protected override void OnCloned(CloneContext context)
    {
        fades = new(4);
        reportedSilent = [];
    }

    /// <summary>Flips the sound-effects switch and stores it; switching sound on makes no click.</summary>
    public void SoundOnOff()
    {
        soundOn = soundOn == 1 ? 0 : 1;
        GlobalVariables.prefs.SetInt(SoundOnKey, soundOn);
        GlobalVariables.prefs.Save();
    }

    /// <summary>Flips the music switch and stores it: off fades the menu music out, on clicks and starts a menu track.</summary>
    public void MusicOnOff()
    {
        if (musicOn == 1)
        {
            Stop_MenuMusic();
            musicOn = 0;
        }
        else
        {
            musicOn = 1;
            Play_ButtonClick();
            Play_MenuMusic();
        }
        GlobalVariables.prefs.SetInt(MusicOnKey, musicOn);
        GlobalVariables.prefs.Save();
    }

    /// <summary>Fades in a random menu track from a random position.</summary>
    public void Play_MenuMusic()
    {
        if (menuMusic is null || menuMusic.Length == 0 || musicOn != 1 || forceTurnOff) return;
        var track = menuMusic[Random.Range(0, menuMusic.Length)];
        if (Playable(track, nameof(menuMusic))) FadeIn(track!, MusicFadeStep);
    }

    /// <summary>Fades in the story scene's theme when it has one, else a random level track.</summary>
    public void Play_GameplayMusic()
    {
        if (gameplayMusic is null || musicOn != 1 || forceTurnOff) return;
        var theme = ThemeMusic();
        if (theme != null)
        {
            FadeIn(theme, MusicFadeStep);
            return;
        }
        if (gameplayMusic.Length == 0) return;
        var track = gameplayMusic[Random.Range(0, gameplayMusic.Length)];
        if (Playable(track, nameof(gameplayMusic))) FadeIn(track!, MusicFadeStep);
    }

    /// <summary>Fades out the first menu track that is playing, and no other.</summary>
    public void Stop_MenuMusic()
    {
        if (menuMusic is null || musicOn != 1) return;
        FadeOutFirstPlaying(menuMusic);
    }

    /// <summary>Fades out the story theme when the scene has one, else the first level track that is playing.</summary>
    public void Stop_GameplayMusic()
    {
        if (gameplayMusic is null || musicOn != 1) return;
        var theme = ThemeMusic();
        if (theme != null)
        {
            FadeOut(theme, MusicFadeStep);
            return;
        }
        FadeOutFirstPlaying(gameplayMusic);
    }

    /// <summary>Starts a source at volume 0 from a random position and raises it to its volume by at most time per frame.</summary>
    public void FadeIn(AudioSource sound, float time) => StartFade(sound, time, fadeIn: true);

    /// <summary>Lowers a source to 0 by at most time per frame, then stops it and gives it back its volume.</summary>
    public void FadeOut(AudioSource sound, float time) => StartFade(sound, time, fadeIn: false);

    /// <summary>Plays a source from its beginning when sound is on; the animation events use it for the animated object's source.</summary>
    public void Play_Sound(AudioSource? sound)
    {
        if (soundOn != 1 || forceTurnOff || sound == null) return;
        if (sound.clip == null)
        {
            ReportSilent(sound, sound.name);
            return;
        }
        sound.Play();
    }

    // One operation per effect, so no part of the game touches an audio source itself.
    public void Play_ButtonClick() => Play_Sound(soundButtonClick);

    public void Play_CorrectClick() => Play_Sound(soundCorrect);

    public void Play_ButtonEyeBlink() => Play_Sound(soundEyeBlink);

    public void Play_FinishMenuNextStar() => Play_Sound(soundFinishMenuNextStar);

    public void Play_FinishMenuPointsWon() => Play_Sound(soundFinishMenuPointsWon);

    public void Play_FinishMenuStarsWon() => Play_Sound(soundFinishMenuStarsWon);

    public void Play_FinishScreen() => Play_Sound(soundFinishScreen);

    public void Play_HintClicked() => Play_Sound(soundHintClicked);

    public void Play_HintInactive() => Play_Sound(soundHintInactive);

    public void Play_LevelFinished() => Play_Sound(soundLevelFinished);

    public void Play_LevelUnlock() => Play_Sound(soundLevelUnlock);

    public void Play_LockedWorldClick() => Play_Sound(soundLockedWorldClick);

    public void Play_Logo() => Play_Sound(soundLogo);

    public void Play_MenuScroll() => Play_Sound(soundMenuScroll);

    public void Play_PeopleInFinishMenu() => Play_Sound(soundPeopleInFinishMenu);

    public void Play_ReadyGoCountdown() => Play_Sound(soundReadyGoCountdown);

    public void Play_ShowMenuAnimation() => Play_Sound(soundShowMenuAnimation);

    public void Play_ShowStartButton() => Play_Sound(soundShowStartButton);

    public void Play_WinStar() => Play_Sound(soundWinStar);

    public void Play_Wrong() => Play_Sound(soundWrong);

    public void Play_LevelSelected() => Play_Sound(soundLevelSelected);

    public void Play_LoadingScreenArrive() => Play_Sound(soundLoadingScreenArrive);

    public void Play_LoadingScreenDepart() => Play_Sound(soundLoadingScreenDepart);

    public void Play_LoadingScreenTipsArrive() => Play_Sound(soundLoadingScreenTipsArrive);

    public void Play_AddCoins() => Play_Sound(soundAddCoins);

    public void Play_LastFiveSeconds() => Play_Sound(soundLastFiveSeconds);

    public void Play_MosaicPartsSwap() => Play_Sound(soundMosaicPartsSwap);

    public void Play_MosaicPartCorrect() => Play_Sound(soundMosaicPartCorrect);

    public void Play_MosaicPartSelected() => Play_Sound(soundMosaicPartSelected);

    public void Play_MosaicGameFinish() => Play_Sound(soundMosaicGameFinish);

    public void Play_CardTurnedFront() => Play_Sound(soundCardTurnedFront);

    public void Play_WrongCardsSelected() => Play_Sound(soundWrongCardsSelected);

    public void Play_CorrectCardsSelected() => Play_Sound(soundCorrectCardsSelected);
    /// <summary>Fills the effect source field of that name; false when there is no such field.</summary>
    public bool SetEffectSource(string field, AudioSource? source)
    {
        if (!effectSources.TryGetValue(field, out var found)) return false;
        found.SetValue(this, source);
        return true;
    }

    private AudioSource? ThemeMusic()
    {
        if (GlobalVariables.gameMode != GameMode.Story) return null;
        var holder = GameObject.Find(ThemeMusicPath);
        if (holder == null) return null;
        var source = holder.GetComponent<AudioSource>();
        return source != null && source.clip != null ? source : null;
    }

    private void FadeOutFirstPlaying(AudioSource?[] tracks)
    {
        foreach (var track in tracks)
        {
            if (track != null && track.isPlaying)
            {
                FadeOut(track, MusicFadeStep);
                return;
            }
        }
    }

    private bool Playable(AudioSource? track, string array)
    {
        if (track != null && track.clip != null) return true;
        ReportSilent(track, array);
        return false;
    }

    // One line per silent source at most: a missing clip is a packaging slip, not something to repeat every play.
    private void ReportSilent(AudioSource? source, string what)
    {
        var id = source == null ? what.GetHashCode(StringComparison.Ordinal) : source.GetInstanceID();
        if (reportedSilent.Add(id)) Debug.Log($"SoundManager: {what} has no clip; skipped");
    }

    private void StartFade(AudioSource sound, float time, bool fadeIn)
    {
        if (sound == null) return;
        // A fade that takes over from another keeps the volume the scene gave the source, not the half-faded one.
        var restVolume = sound.volume;
        for (var i = 0; i < fades.Count; i++)
        {
            var running = fades[i];
            if (running.source != sound) continue;
            restVolume = running.restVolume;
            if (running.task != null) StopCoroutine(running.task);
            fades.RemoveAt(i);
            break;
        }
        var state = new FadeState(sound, restVolume);
        fades.Add(state);
        var task = StartCoroutine(fadeIn ? FadeInTask(state, time) : FadeOutTask(state, time));
        if (!state.done) state.task = task;
    }

    private IEnumerator FadeInTask(FadeState state, float time)
    {
        var sound = state.source;
        sound.volume = 0f;
        var clip = sound.clip;
        sound.Play();
        // Every fade-in starts the track somewhere in its middle (playing restarts from 0, so the position comes after).
        if (clip != null) sound.time = Random.Range(0f, clip.length);
        while (true)
        {
            yield return null;
            if (sound == null) break;
            if (sound.volume >= state.restVolume)
            {
                sound.volume = state.restVolume;
                break;
            }
            sound.volume = FadeStep.Toward(sound.volume, state.restVolume, time);
        }
        Finish(state);
    }

    private IEnumerator FadeOutTask(FadeState state, float time)
    {
        var sound = state.source;
        while (sound != null)
        {
            if (sound.volume <= 0f)
            {
                sound.Stop();
                sound.volume = state.restVolume;
                break;
            }
            sound.volume = FadeStep.Toward(sound.volume, 0f, time);
            yield return null;
        }
        Finish(state);
    }

    private void Finish(FadeState state)
    {
        state.done = true;
        fades.Remove(state);
    }

    private sealed class FadeState(AudioSource source, float restVolume)
    {
        public readonly AudioSource source = source;
        public readonly float restVolume = restVolume;
        public Coroutine? task;
        public bool done;
    }
}
