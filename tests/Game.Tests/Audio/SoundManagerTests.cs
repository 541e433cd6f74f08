/*
 * Runs SoundManager inside a headless Splash scene and checks its stored switches, music fades,
 * track choice, story theme, effects and the wiring done by its builder. Most tests call Boot,
 * which makes a manager with in-memory clips, then call a Play or Stop operation and step frames,
 * because fades advance once per frame. The switches soundOn, musicOn and forceTurnOff are static:
 * stored preferences are set before Boot, which reads them, while direct changes to the statics
 * come after it. Effect operations are found by reflection, so new ones are covered without
 * editing a list.
 */
using System.Reflection;
using Seekwell.Engine.Audio;
using Seekwell.Engine.Content;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Audio;

[Collection(GameStateCollection.Name)]
public sealed class SoundManagerTests : HeadlessGame
{
    /// <summary>
    /// Assigned inside Boot's scene callback; the two builder tests never call Boot and keep their
    /// own reference.
    /// </summary>
    private SoundManager manager = null!;

    /// <summary>
    /// Playback on awake is off, so a source that plays was started by the manager or by the test.
    /// The volume given here is the scene volume that fades must return to.
    /// </summary>
    private static AudioSource Source(Transform parent, string name, float volume = 1f, bool withClip = true)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(parent, false);
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        if (withClip) source.clip = AudioClip.Create(name, 60f);
        source.volume = volume;
        return source;
    }

    /// <summary>
    /// Wires the two music arrays and the click source only; tests that need other effects add the
    /// sources themselves.
    /// </summary>
    private void Boot(int menuTracks = 2, int levelTracks = 2, float musicVolume = 1f)
    {
        BootScene("Splash", 0, () =>
        {
            var root = new GameObject("Sounds");
            manager = root.AddComponent<SoundManager>();
            manager.menuMusic = Enumerable.Range(0, menuTracks).Select(i => Source(root.transform, "Menu" + i, musicVolume)).ToArray();
            manager.gameplayMusic = Enumerable.Range(0, levelTracks).Select(i => Source(root.transform, "Level" + i, musicVolume)).ToArray();
            manager.soundButtonClick = Source(root.transform, "Click");
        });
    }

    private static AudioSource?[] Tracks(AudioSource?[]? tracks) => tracks!;

    [Fact]
    public void First_launch_writes_both_switches_as_on_and_saves()
    {
        Boot();
        Assert.Equal(1, PlayerPrefs.GetInt("SoundOn", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("MusicOn", -1));
        Assert.False(PlayerPrefs.hasUnsavedChanges);
        // Boot names the object Sounds, so the manager has renamed it.
        Assert.Equal("SoundManager", manager.gameObject.name);
    }

    [Fact]
    public void Later_launch_reads_the_stored_switches()
    {
        // Stored before Boot and set to 0, since the first-launch value 1 would not show whether
        // the stored one was read.
        PlayerPrefs.SetInt("SoundOn", 0);
        PlayerPrefs.SetInt("MusicOn", 0);
        Boot();
        Assert.Equal(0, SoundManager.soundOn);
        Assert.Equal(0, SoundManager.musicOn);
    }

    [Fact]
    public void The_manager_survives_scene_loads_and_Instance_finds_it()
    {
        Boot();
        SceneManager.RegisterScene("MainMenu", 1, _ => new GameObject("Menu").SetActive(true));
        SceneManager.LoadScene("MainMenu");
        runtime.Frames(2);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Same(manager, SoundManager.Instance);
        Assert.True(manager);
    }

    /// <summary>
    /// Each frame adds 0.5 until the scene volume caps it: for 0.7 the volume goes 0, 0.5, 0.7 and
    /// then stays, and for 0.3 the first frame already arrives.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.5f, 1f, 1f })]
    [InlineData(0.7f, new[] { 0.5f, 0.7f, 0.7f })]
    [InlineData(0.3f, new[] { 0.3f, 0.3f })]
    public void FadeIn_rises_by_half_a_volume_per_frame_to_the_scene_volume(float sceneVolume, float[] perFrame)
    {
        Boot(menuTracks: 1, musicVolume: sceneVolume);
        var track = Tracks(manager.menuMusic)[0]!;
        manager.Play_MenuMusic();
        Assert.True(track.isPlaying);
        // The first rise belongs to the next frame, so the volume is still 0 here.
        Assert.Equal(0f, track.volume);
        Assert.InRange(track.time, 0f, 60f);
        foreach (var expected in perFrame)
        {
            runtime.Step();
            Assert.Equal(expected, track.volume, 4);
        }
    }

    [Fact]
    public void Fade_ins_start_somewhere_in_the_track()
    {
        Boot(menuTracks: 1);
        var track = Tracks(manager.menuMusic)[0]!;
        var starts = new HashSet<float>();
        for (var i = 0; i < 5; i++)
        {
            manager.Play_MenuMusic();
            starts.Add(track.time);
            runtime.Frames(3);
        }
        Assert.True(starts.Count > 1);
        Assert.Contains(starts, t => t > 0f);
    }

    [Fact]
    public void FadeOut_stops_the_source_and_restores_its_volume()
    {
        Boot(menuTracks: 1, musicVolume: 0.8f);
        var track = Tracks(manager.menuMusic)[0]!;
        track.Play();
        // The first step is taken within the call: 0.8 drops to 0.3 at once, to 0 on the next
        // frame, and only the frame after that stops the source and puts 0.8 back.
        manager.Stop_MenuMusic();
        Assert.Equal(0.3f, track.volume, 4);
        runtime.Step();
        Assert.Equal(0f, track.volume);
        Assert.True(track.isPlaying);
        runtime.Step();
        Assert.False(track.isPlaying);
        Assert.Equal(0.8f, track.volume, 4);
    }

    [Fact]
    public void FadeOut_interrupting_a_FadeIn_restores_the_scene_volume()
    {
        Boot(menuTracks: 1, musicVolume: 0.9f);
        var track = Tracks(manager.menuMusic)[0]!;
        manager.Play_MenuMusic();
        runtime.Step();
        Assert.Equal(0.5f, track.volume, 4);
        // Fading out from the half-risen 0.5 must still restore 0.9; remembering 0.5 instead would
        // cap later fade-ins at that level.
        manager.Stop_MenuMusic();
        runtime.Frames(4);
        Assert.False(track.isPlaying);
        Assert.Equal(0.9f, track.volume, 4);
        manager.Play_MenuMusic();
        runtime.Frames(4);
        Assert.Equal(0.9f, track.volume, 4);
    }

    [Fact]
    public void With_music_off_stops_leave_playing_sources_untouched()
    {
        Boot();
        var menuTrack = Tracks(manager.menuMusic)[0]!;
        var levelTrack = Tracks(manager.gameplayMusic)[1]!;
        menuTrack.Play();
        levelTrack.Play();
        // Set after Boot, whose first-launch setup turns the switch on. The tracks were started
        // directly, so they are playing although music is off.
        SoundManager.musicOn = 0;
        manager.Stop_MenuMusic();
        manager.Stop_GameplayMusic();
        manager.Play_MenuMusic();
        runtime.Frames(5);
        Assert.True(menuTrack.isPlaying && levelTrack.isPlaying);
        Assert.Equal(1f, menuTrack.volume);
        Assert.Equal(1f, levelTrack.volume);
        Assert.False(Tracks(manager.menuMusic)[1]!.isPlaying);
    }

    /// <summary>
    /// One Stop call handles the lowest playing index: with tracks 1 and 2 playing, 1 fades out and
    /// 2 goes on.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false }, 0)]
    [InlineData(new[] { false, true, true }, 1)]
    [InlineData(new[] { false, false, true }, 2)]
    public void Stop_fades_out_only_the_first_playing_track(bool[] playing, int fadedOut)
    {
        Boot(menuTracks: 3, levelTracks: 3);
        foreach (var tracks in new[] { manager.menuMusic!, manager.gameplayMusic! })
        {
            for (var i = 0; i < 3; i++)
            {
                if (playing[i]) tracks[i]!.Play();
            }
        }
        manager.Stop_MenuMusic();
        manager.Stop_GameplayMusic();
        runtime.Frames(4);
        foreach (var tracks in new[] { manager.menuMusic!, manager.gameplayMusic! })
        {
            for (var i = 0; i < 3; i++) Assert.Equal(playing[i] && i != fadedOut, tracks[i]!.isPlaying);
        }
    }

    [Fact]
    public void Music_draws_a_fresh_random_track_every_time()
    {
        Boot(menuTracks: 3);
        var picked = new HashSet<int>();
        // If the draws are even, thirty of them miss one of the three tracks roughly once in
        // 64,000 runs.
        for (var i = 0; i < 30; i++)
        {
            manager.Play_MenuMusic();
            picked.Add(Array.FindIndex(manager.menuMusic!, t => t!.isPlaying));
            // Stopping them all leaves the next round's pick as the one playing track that
            // FindIndex can find.
            foreach (var t in manager.menuMusic!) t!.Stop();
        }
        Assert.Equal([0, 1, 2], picked.Order());
    }

    private AudioSource AddTheme(bool withClip)
    {
        // The manager is never handed this source; it has to find it in the scene, so keep both
        // object names.
        var holder = new GameObject("SceneHolder");
        return Source(holder.transform, "LocationThemeMusic", withClip: withClip);
    }

    [Fact]
    public void Story_theme_takes_the_place_of_level_music()
    {
        Boot();
        GlobalVariables.gameMode = 10;
        var theme = AddTheme(withClip: true);
        manager.Play_GameplayMusic();
        Assert.True(theme.isPlaying);
        Assert.DoesNotContain(manager.gameplayMusic!, t => t!.isPlaying);
        var levelTrack = manager.gameplayMusic![0]!;
        // Started by hand to show that, with a theme playing, Stop_GameplayMusic fades the theme
        // alone and leaves this track at full volume.
        levelTrack.Play();
        runtime.Frames(3);
        manager.Stop_GameplayMusic();
        runtime.Frames(3);
        Assert.False(theme.isPlaying);
        Assert.True(levelTrack.isPlaying);
        Assert.Equal(1f, levelTrack.volume);
    }

    /// <summary>
    /// Each case lacks one condition: no theme object, a theme with no clip in mode 10, or a
    /// playable theme in mode 0.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 10)]
    [InlineData(true, 0)]
    public void Without_a_playable_theme_levels_get_a_random_track(bool themeObject, int gameMode)
    {
        Boot();
        GlobalVariables.gameMode = gameMode;
        AudioSource? theme = null;
        if (themeObject) theme = AddTheme(withClip: gameMode != 10);
        log.Clear();
        manager.Play_GameplayMusic();
        Assert.Single(manager.gameplayMusic!, t => t!.isPlaying);
        if (theme is not null) Assert.False(theme.isPlaying);
        Assert.Empty(problems);
    }

    [Fact]
    public void Switching_music_on_clicks_and_starts_a_menu_track_switching_off_fades_it()
    {
        Boot();
        // The toggle flips this static value, so from 0 the first call turns music on and the
        // second turns it off.
        SoundManager.musicOn = 0;
        manager.MusicOnOff();
        Assert.Equal(1, PlayerPrefs.GetInt("MusicOn"));
        Assert.True(manager.soundButtonClick!.isPlaying);
        var track = Array.Find(manager.menuMusic!, t => t!.isPlaying)!;
        runtime.Frames(3);
        manager.MusicOnOff();
        runtime.Frames(3);
        Assert.Equal(0, SoundManager.musicOn);
        Assert.Equal(0, PlayerPrefs.GetInt("MusicOn"));
        Assert.False(track.isPlaying);
        Assert.False(PlayerPrefs.hasUnsavedChanges);
    }

    [Fact]
    public void Switching_sound_on_makes_no_click()
    {
        Boot();
        manager.SoundOnOff();
        Assert.Equal(0, PlayerPrefs.GetInt("SoundOn"));
        manager.SoundOnOff();
        Assert.Equal(1, SoundManager.soundOn);
        Assert.Equal(1, PlayerPrefs.GetInt("SoundOn"));
        Assert.False(manager.soundButtonClick!.isPlaying);
    }

    /// <summary>
    /// Left out of the effect operations: two draw from the music arrays and Play_Sound needs an
    /// argument, while the effects are invoked without one.
    /// </summary>
    private static readonly string[] musicOperations = ["Play_MenuMusic", "Play_GameplayMusic", "Play_Sound"];

    /// <summary>
    /// Picks up the public Play_ methods not listed above; a new one must take no parameters,
    /// because the tests invoke it with none.
    /// </summary>
    private static List<MethodInfo> EffectOperations() =>
        typeof(SoundManager).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name.StartsWith("Play_", StringComparison.Ordinal) && !musicOperations.Contains(m.Name))
            .ToList();

    private static List<FieldInfo> EffectFields() => [.. SoundManager.effectSources.Values];

    [Fact]
    public void Every_effect_operation_plays_its_own_source_from_the_start()
    {
        Boot();
        var fields = EffectFields();
        var sources = fields.ToDictionary(f => f, f => Source(manager.transform, f.Name));
        // Gives each effect field a source of its own, named after the field, so a playing source
        // tells which field was used.
        foreach (var (field, source) in sources) field.SetValue(manager, source);
        var operations = EffectOperations();
        var played = new HashSet<string>();
        foreach (var operation in operations)
        {
            foreach (var source in sources.Values) source.Stop();
            var click = sources.Single(p => p.Key.Name == "soundButtonClick").Value;
            click.Play();
            // Puts the click five seconds in, so Play_ButtonClick has to restart it from 0 rather
            // than let it run on.
            click.time = 5f;
            operation.Invoke(manager, null);
            // The click was started by hand and is already playing, so it counts only for its own
            // operation.
            var playing = sources.Where(p => p.Value.isPlaying && (p.Key.Name != "soundButtonClick" || operation.Name == "Play_ButtonClick")).Select(p => p.Key.Name).ToList();
            Assert.Single(playing);
            played.Add(playing[0]);
            if (operation.Name == "Play_ButtonClick") Assert.Equal(0f, click.time);
        }
        // The name soundFinishMenuCoinsReward is taken out because no Play_ operation plays it;
        // each other field must be reached by at least one.
        Assert.Equal(fields.Select(f => f.Name).Where(n => n != "soundFinishMenuCoinsReward").Order(), played.Order());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Effects_and_music_stay_quiet_when_switched_off_or_forced_off(int soundOn, bool forceTurnOff)
    {
        Boot();
        SoundManager.soundOn = soundOn;
        SoundManager.forceTurnOff = forceTurnOff;
        manager.Play_ButtonClick();
        manager.Play_Sound(manager.soundButtonClick);
        Assert.False(manager.soundButtonClick!.isPlaying);
        manager.Play_MenuMusic();
        manager.Play_GameplayMusic();
        // With soundOn at 0 effects are silent but music is not, while forceTurnOff silences both.
        Assert.Equal(!forceTurnOff, manager.menuMusic!.Any(t => t!.isPlaying));
    }

    [Fact]
    public void Missing_sources_clips_and_arrays_are_skipped()
    {
        Boot();
        manager.soundButtonClick = null;
        foreach (var operation in EffectOperations()) operation.Invoke(manager, null);
        manager.Play_Sound(null);
        manager.menuMusic = [];
        manager.Play_MenuMusic();
        manager.gameplayMusic = null;
        manager.Play_GameplayMusic();
        manager.Stop_GameplayMusic();
        manager.menuMusic = null;
        manager.Stop_MenuMusic();
        Assert.Empty(problems);
        var silent = Source(manager.transform, "Silent", withClip: false);
        manager.menuMusic = [null, silent];
        for (var i = 0; i < 10; i++)
        {
            manager.Play_MenuMusic();
            manager.Play_Sound(silent);
        }
        runtime.Frames(2);
        // Two lines after ten rounds of both calls: the count does not grow with each skipped
        // source.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Builder_wires_every_effect_and_track_to_the_packaged_clips()
    {
        // Set before the scene is built, since the builder loads its clips while the callback
        // runs.
        Resources.root = PackagedContent;
        SoundManager? built = null;
        BootScene("Splash", 0, () => built = SoundManagerBuilder.Build());
        Assert.All(EffectFields(), f => Assert.NotNull(f.GetValue(built)));
        Assert.Equal(3, built!.menuMusic!.Length);
        Assert.Equal(3, built.gameplayMusic!.Length);
        Assert.All(built.menuMusic, t => Assert.True(t!.loop && t.clip!.length > 10f));
        Assert.False(built.soundCorrect!.loop);
        Assert.Empty(problems);
        Assert.DoesNotContain(built.GetComponentsInChildren<AudioSource>(), s => s.isPlaying);
    }

    [Fact]
    public void Builder_leaves_a_missing_clip_empty_with_one_line()
    {
        WriteFile("Audio/index.json", """
            { "Effects/Wrong": { "length": 0.2, "loop": false, "source": "soundWrong" },
              "Effects/Gone": { "length": 0.2, "loop": false, "source": "soundCorrect" } }
            """);
        Directory.CreateDirectory(Path.Combine(content, "Audio/Effects"));
        // Supplies the clip for one of the two index entries; Effects/Gone has no file, so
        // soundCorrect stays null and one problem is logged.
        File.Copy(Path.Combine(PackagedContent, "Audio/Effects/Wrong.qoa"), Path.Combine(content, "Audio/Effects/Wrong.qoa"));
        SoundManager? built = null;
        BootScene("Splash", 0, () => built = SoundManagerBuilder.Build());
        Assert.NotNull(built!.soundWrong);
        Assert.Null(built.soundCorrect);
        Assert.Single(problems);
        built.Play_CorrectClick();
        Assert.Single(problems);
    }
}
