using Seekwell.Engine.Animation;
using Seekwell.Engine.Audio;
using Seekwell.Engine.Particles;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Content;

/// <summary>
/// Prefab factories of the engine's own components: SpriteRenderer, BoxCollider2D, AudioSource, Animator,
/// ParticleSystem. The game registers its components (ObjectProperties, ObjectSound) and particle presets.
/// </summary>
public static class EnginePrefabFactories
{
    /// <summary>Registers the engine's factories into <paramref name="registry"/>.</summary>
    /// <param name="registry">Where the factories go.</param>
    /// <param name="audioFolder">The game's folder of packaged clips: with "Audio/", a clip the data names "Objects/cat" is
    /// the resource "Audio/Objects/cat".</param>
    public static void RegisterAll(PrefabComponentRegistry registry, string audioFolder)
    {
        registry.Register("SpriteRenderer", SpriteRendererFactory);
        registry.Register("BoxCollider2D", BoxColliderFactory);
        registry.Register("AudioSource", (gameObject, data, _) => AudioSourceFactory(gameObject, data, audioFolder));
        registry.Register("Animator", AnimatorFactory);
        registry.Register("ParticleSystem", ParticleFactory);
    }

    private static DataError? ParticleFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var particles = gameObject.AddComponent<ParticleSystem>();
        particles.enabled = read.Bool("enabled", true);
        var preset = read.String("preset");

        // A preset the game has not registered (yet) leaves the effect at its defaults rather than failing the scene.
        if (preset != null)
        {
            particles.ApplyPreset(preset);
        }

        if (read.Has("color"))
        {
            particles.startColor = read.Color("color", Color.white);
        }

        particles.playOnAwake = read.Bool("playOnAwake", false);
        return read.error;
    }

    private static DataError? SpriteRendererFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var file = read.String("sprite");
        var pivot = read.Vector2("pivot", new Vector2(0.5f, 0.5f));
        var pixelsPerUnit = read.Float("pixelsPerUnit", 100f);
        var hasRect = read.Has("rect");
        var rect = read.Rect("rect", default);
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.enabled = read.Bool("enabled", true);
        renderer.sortingOrder = read.Int("sortingOrder", 0);
        renderer.color = read.Color("color", Color.white);
        renderer.flipX = read.Bool("flipX", false);
        renderer.flipY = read.Bool("flipY", false);
        if (pixelsPerUnit <= 0)
        {
            read.Fail("pixelsPerUnit", "must be above 0");
        }

        if (file != null && read.error == null)
        {
            var texture = context.LoadTexture(file);
            if (texture == null)
            {
                read.Fail("sprite", $"no picture \"{file}\" beside the prefab");
            }
            else
            {
                var area = hasRect ? rect : new Rect(0, 0, texture.width, texture.height);
                if (area.width <= 0 || area.height <= 0 || area.x < 0 || area.y < 0 || area.x + area.width > texture.width || area.y + area.height > texture.height)
                {
                    read.Fail("rect", "lies outside the picture");
                }
                else
                {
                    renderer.sprite = Sprite.Create(texture, area, pivot, pixelsPerUnit);
                    renderer.sprite.name = Path.GetFileNameWithoutExtension(file);
                }
            }
        }

        return read.error;
    }

    private static DataError? BoxColliderFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var collider = gameObject.AddComponent<BoxCollider2D>();
        collider.size = read.Vector2("size", Vector2.one);
        collider.offset = read.Vector2("offset", Vector2.zero);
        collider.isTrigger = read.Bool("isTrigger", false);
        collider.enabled = read.Bool("enabled", true);
        if (collider.size.x < 0 || collider.size.y < 0)
        {
            read.Fail("size", "must not be negative");
        }

        return read.error;
    }

    private static DataError? AudioSourceFactory(GameObject gameObject, PrefabComponentData data, string audioFolder)
    {
        var read = data.Read();
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = read.Bool("playOnAwake", false);
        source.loop = read.Bool("loop", false);
        source.volume = read.Float("volume", 1f);
        source.enabled = read.Bool("enabled", true);
        var clip = read.String("clip");
        if (clip != null)
        {
            // A missing clip is a silent source with a log line from the loader, never a failed scene.
            source.clip = AudioClip.Load(audioFolder + clip);
        }

        return read.error;
    }

    private static DataError? AnimatorFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var animator = gameObject.AddComponent<Animator>();
        animator.enabled = read.Bool("enabled", true);
        var name = read.String("controller");
        // The data names the controller ("HiddenObject"); the scene builders author it in code and register it.
        // An unknown name leaves the animator without one, logged once.
        if (name != null)
        {
            animator.runtimeAnimatorController = AnimatorController.Find(name);
        }

        return read.error;
    }
}
