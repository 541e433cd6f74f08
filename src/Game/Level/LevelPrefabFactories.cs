/*
 * Turns the component entries of a location's prefab data into live components, so that
 * LevelContent can load a packaged scene holder. Register must run before such a load, because it
 * fills the shared registry with one factory per component name. Each factory adds its component
 * to the given object, copies the fields over with a default for what is absent, and hands back a
 * DataError, or null when there is nothing to report.
 */
using System.Globalization;
using Seekwell.Engine.Audio;
using Seekwell.Engine.Content;
using Seekwell.Engine.Rendering;
using Seekwell.Game.Audio;

namespace Seekwell.Game.Level;

/// <summary>Builds the game's own components of the location data: the hidden objects' <see cref="ObjectProperties"/> and the
/// ambient <see cref="ObjectSound"/>s.</summary>
public static class LevelPrefabFactories
{
    /// <summary>Pixels per world unit of the object pictures.</summary>
    public const float ObjectPixelsPerUnit = 150f;

    private static bool registered;

    /// <summary>Registers the engine's and the game's factories and the packaged prefab loader (once per process).</summary>
    public static void Register()
    {
        // The flag alone is not enough: if the shared registry no longer knows "ObjectProperties"
        // while the flag is still true, everything is registered again.
        if (registered && PrefabComponentRegistry.shared.Knows("ObjectProperties")) return;
        registered = true;
        EnginePrefabFactories.RegisterAll(PrefabComponentRegistry.shared, AudioIndex.Folder);
        PrefabComponentRegistry.shared.Register("ObjectProperties", ObjectPropertiesFactory);
        PrefabComponentRegistry.shared.Register("ObjectSound", ObjectSoundFactory);
        // Small scenery components a location may carry.
        PrefabComponentRegistry.shared.Register(nameof(AspectRatioFix), static (go, _, _) => Add<AspectRatioFix>(go));
        PrefabComponentRegistry.shared.Register(nameof(KeepAnimatorState), static (go, _, _) => Add<KeepAnimatorState>(go));
        PrefabComponentRegistry.shared.Register(nameof(Colorizer), static (go, _, _) => Add<Colorizer>(go));
        PrefabComponentRegistry.shared.Register(nameof(ParticleSystemScaler), ParticleSystemScalerFactory);
        PrefabComponentRegistry.shared.Register(nameof(WaterScript), WaterScriptFactory);
        PrefabResources.Register();
    }

    private static DataError? ObjectPropertiesFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var props = gameObject.AddComponent<ObjectProperties>();
        props.objectName = read.String("objectName") ?? gameObject.name;
        props.translationIndex = read.Int("translationIndex", 0);
        // Needs objectName set first, since that is the fallback. ObjectProperties.Awake replaces
        // this text in the word kinds when translationIndex lies inside the word list; otherwise
        // it stays.
        props.translation = read.String("translation") ?? props.objectName;
        props.isSilhouette = read.Bool("isSilhouette", false);
        // Values under 0.5 are kept here but raised by the idle loop, so 0.2 still waits half a
        // second.
        props.idleSoundPlayTimeDelay = read.Float("idleSoundPlayTimeDelay", 8f);
        if (read.String("soundIdle") is { } idle) props.soundIdle = AudioClip.Load(AudioIndex.Folder + idle);
        if (read.String("soundClick") is { } click) props.soundClick = AudioClip.Load(AudioIndex.Folder + click);
        if (read.String("objectSprite") is { } file)
        {
            var texture = context.LoadTexture(file);
            if (texture == null)
            {
                // The failure is only noted here and returned at the end; the object keeps its
                // component with a null objectSprite.
                read.Fail("objectSprite", "no picture \"" + file + "\" beside the prefab");
            }
            else
            {
                // Pivot at the centre; at 150 pixels per unit a picture 300 pixels wide spans 2
                // world units.
                props.objectSprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), ObjectPixelsPerUnit);
                props.objectSprite.name = Path.GetFileNameWithoutExtension(file);
            }
        }
        // Only the lower bound is checked here; Awake compares the index with the word count.
        if (props.translationIndex < 0) read.Fail("translationIndex", "must not be negative, found " + props.translationIndex.ToString(CultureInfo.InvariantCulture));
        return read.error;
    }

    /// <summary>
    /// For components that take no settings from the data, so there is nothing to read and no error
    /// to return.
    /// </summary>
    private static DataError? Add<T>(GameObject gameObject)
        where T : Component, new()
    {
        gameObject.AddComponent<T>();
        return null;
    }

    private static DataError? ParticleSystemScalerFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        gameObject.AddComponent<ParticleSystemScaler>().particlesScale = read.Float("particlesScale", 1f);
        return read.error;
    }

    private static DataError? WaterScriptFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var water = gameObject.AddComponent<WaterScript>();
        water.WaveSpeedX = read.Float("WaveSpeedX", 0f);
        water.WaveSpeedY = read.Float("WaveSpeedY", 0f);
        return read.error;
    }

    private static DataError? ObjectSoundFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var sound = gameObject.AddComponent<ObjectSound>();
        sound.enabled = read.Bool("enabled", true);
        // A delay of zero or less is accepted but leaves the sound silent, because ObjectSound
        // schedules only positive delays.
        sound.timeDelay = read.Float("timeDelay", 10f);
        return read.error;
    }
}
