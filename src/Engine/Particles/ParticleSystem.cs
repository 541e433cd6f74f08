using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Particles;

/// <summary>
/// A small burst emitter: on Play it throws <see cref="burstCount"/> particles from the object's
/// position in random directions (optionally a steady rate too); each lives <see cref="startLifetime"/>
/// seconds, slows under <see cref="gravityModifier"/>, and fades from <see cref="startColor"/> to
/// <see cref="endColor"/>. Drawn by cameras like a sprite, on the object's layer; on an interface (any
/// canvas above it) it is simulated in the root canvas's units instead (speed, size and gravity's pull
/// read as canvas units, the units of the scaler's reference resolution) and drawn in the canvas pass at
/// its place in the hierarchy (over its own object's graphic, under its children), faded by canvas groups.
/// Directions, speeds and lives come from <see cref="Random.effects"/>, never the game's random source.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // Emitters with living particles or still emitting; a disabled emitter keeps nothing alive.
    private static readonly SystemList<ParticleSystem> active = new(static p => ref p.activeSlot);
    private static readonly Dictionary<string, Action<ParticleSystem>> presets = new(StringComparer.Ordinal)
    {
        // A short golden burst for finds and filled stars.
        ["sparkle"] = p =>
        {
            p.burstCount = 24;
            p.startLifetime = 0.6f;
            p.startSpeed = 2.5f;
            p.startSize = 0.18f;
            p.startColor = new Color(1f, 0.9f, 0.45f, 1f);
            p.endColor = new Color(1f, 0.6f, 0.2f, 0f);
        },
        // A slower, larger, falling spray for level ends.
        ["confetti"] = p =>
        {
            p.burstCount = 80;
            p.startLifetime = 1.6f;
            p.startSpeed = 5f;
            p.startSize = 0.22f;
            p.gravityModifier = 0.4f;
            p.startColor = new Color(0.95f, 0.4f, 0.6f, 1f);
            p.endColor = new Color(0.4f, 0.7f, 1f, 0f);
        },
        ["smoke"] = p =>
        {
            p.burstCount = 16;
            p.startLifetime = 1.2f;
            p.startSpeed = 0.8f;
            p.startSize = 0.5f;
            p.startColor = new Color(0.8f, 0.8f, 0.85f, 0.6f);
            p.endColor = new Color(0.8f, 0.8f, 0.85f, 0f);
        },
    };
    private static Texture2D? dot;
    private Particle[] particles = new Particle[16];
    private int count;
    private float emitClock;
    private float playTime;
    private bool emitting;
    private int activeSlot = -1;
    // The root canvas the living particles are placed on (their units), or null for world particles.
    private Canvas? canvasRoot;

    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime = 1f;

    /// <summary>World units (canvas units on an interface) per second at birth.</summary>
    public float startSpeed = 3f;

    /// <summary>World units (canvas units on an interface) across.</summary>
    public float startSize = 0.25f;

    public Color startColor = Color.white;

    /// <summary>Colour at the end of a particle's life (alpha 0 fades it out).</summary>
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>Particles thrown at once when played.</summary>
    public int burstCount = 20;

    /// <summary>Particles per second while emitting (0: bursts only).</summary>
    public float rateOverTime;

    /// <summary>Seconds the emitter emits after Play; looping emitters start again.</summary>
    public float duration = 1f;

    public bool loop;

    public bool playOnAwake;

    /// <summary>Multiples of 9.81 world units (canvas units on an interface) per second squared pulling down.</summary>
    public float gravityModifier;

    public int maxParticles = 200;

    /// <summary>The particle picture (a soft dot by default).</summary>
    public Sprite? sprite;

    public bool isPlaying => emitting || count > 0;

    public bool isEmitting => emitting;

    public int particleCount => count;

    public override Rect worldBounds
    {
        get
        {
            if (count == 0)
                return new Rect(transform.position.x, transform.position.y, 0, 0);
            var minX = float.PositiveInfinity;
            var minY = float.PositiveInfinity;
            var maxX = float.NegativeInfinity;
            var maxY = float.NegativeInfinity;
            for (var i = 0; i < count; i++)
            {
                ref var p = ref particles[i];
                minX = MathF.Min(minX, p.x);
                minY = MathF.Min(minY, p.y);
                maxX = MathF.Max(maxX, p.x);
                maxY = MathF.Max(maxY, p.y);
            }

            var h = startSize * 0.5f;
            return new Rect(minX - h, minY - h, maxX - minX + startSize, maxY - minY + startSize);
        }
    }

    /// <summary>Adds or replaces a named set of settings (scene data names presets).</summary>
    public static void RegisterPreset(string presetName, Action<ParticleSystem> apply) => presets[presetName] = apply;

    /// <summary>Takes the settings of a named preset ("sparkle", "confetti", "smoke" or a registered one); false with one log line when unknown.</summary>
    public bool ApplyPreset(string presetName)
    {
        if (presets.TryGetValue(presetName, out var apply))
        {
            apply(this);
            // Room for a whole burst now, while the scene loads, rather than growing at the first Play in the middle of play.
            var room = Math.Min(burstCount, maxParticles);
            if (particles.Length < room) Array.Resize(ref particles, room);
            return true;
        }

        OnceLog.Warning("preset", presetName, $"No particle preset named \"{presetName}\"");
        return false;
    }

    public void Play()
    {
        emitting = true;
        playTime = 0;
        emitClock = 0;
        Emit(burstCount);
        List();
    }

    /// <summary>Stops emitting; living particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        emitting = false;
        count = 0;
    }

    /// <summary>True when the particles live on an interface (a canvas above the emitter) rather than in the world.</summary>
    public bool onCanvas => RootCanvas() is not null;

    /// <summary>Throws <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        var root = RootCanvas();
        if (!ReferenceEquals(root, canvasRoot))
        {
            // Moved between the world and an interface: the old particles are in the other units.
            count = 0;
            canvasRoot = root;
        }

        var origin = root is null ? transform.position : root.transform.InverseTransformPoint(transform.position);
        var random = Random.effects;
        for (var i = 0; i < n && count < maxParticles; i++)
        {
            if (count == particles.Length)
                Array.Resize(ref particles, particles.Length * 2);
            var angle = random.Range(0f, MathF.PI * 2);
            var speed = startSpeed * random.Range(0.5f, 1f);
            particles[count++] = new Particle
            {
                x = origin.x,
                y = origin.y,
                vx = MathF.Cos(angle) * speed,
                vy = MathF.Sin(angle) * speed,
                age = 0,
                life = MathF.Max(0.01f, startLifetime * random.Range(0.8f, 1f)),
            };
        }

        List();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake)
            Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // A copy has room for a whole burst from the start: growing at its first Play would allocate in the middle of play.
        particles = new Particle[Math.Max(16, Math.Min(burstCount, maxParticles))];
        count = 0;
        activeSlot = -1;
        emitting = false;
        canvasRoot = null;
    }

    internal static void StepAll(float deltaTime)
    {
        foreach (var s in active)
        {
            s.Step(deltaTime);
            if (!s.isPlaying || s.isDestroyed)
                active.Remove(s);
        }
    }

    internal static void ResetAll() => active.Clear();

    internal override void Draw(DrawList list, in CameraProjection projection, float targetHeight)
    {
        if (count == 0 || canvasRoot is not null)
            return;
        var texture = sprite?.texture ?? Dot();
        var source = sprite?.textureRectTopDown ?? new Rect(0, 0, texture.width, texture.height);
        var px = startSize * projection.pixelsPerUnit;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var t = p.age / p.life;
            var c = Color.Lerp(startColor, endColor, t);
            var s = projection.WorldToScreenPoint(new Vector3(p.x, p.y, 0));
            list.AddQuad(texture, source, new Rect(s.x - px * 0.5f, targetHeight - s.y - px * 0.5f, px, px), 0, 0, 0, c);
        }
    }

    /// <summary>Draws interface particles in the canvas pass; <paramref name="alpha"/> is the product of the canvas groups above.</summary>
    internal void DrawOnCanvas(DrawList list, float alpha, float screenHeight)
    {
        var root = canvasRoot;
        if (count == 0 || root is null || !root)
            return;
        var texture = sprite?.texture ?? Dot();
        var source = sprite?.textureRectTopDown ?? new Rect(0, 0, texture.width, texture.height);
        var canvas = root.transform;
        var px = startSize * canvas.lossyScale.x;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var c = Color.Lerp(startColor, endColor, p.age / p.life);
            c.a *= alpha;
            var s = canvas.TransformPoint(new Vector3(p.x, p.y, 0));
            list.AddQuad(texture, source, new Rect(s.x - px * 0.5f, screenHeight - s.y - px * 0.5f, px, px), 0, 0, 0, c);
        }
    }

    /// <summary>The outermost canvas above the emitter, or null in the world.</summary>
    private Canvas? RootCanvas()
    {
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } c)
                root = c;
        }

        return root;
    }

    private void Step(float dt)
    {
        if (emitting)
        {
            playTime += dt;
            if (rateOverTime > 0)
            {
                emitClock += dt * rateOverTime;
                var n = (int)emitClock;
                emitClock -= n;
                Emit(n);
            }

            if (playTime >= duration)
            {
                if (loop)
                {
                    playTime = 0;
                    Emit(burstCount);
                }
                else
                {
                    emitting = false;
                }
            }
        }

        var g = gravityModifier * 9.81f * dt;
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.vy -= g;
            p.x += p.vx * dt;
            p.y += p.vy * dt;
            i++;
        }
    }

    private void List() => active.Add(this);

    private static Texture2D Dot()
    {
        if (dot is not null && (dot.nativeId != 0 || GraphicsDevice.backend is null))
            return dot;
        const int Size = 32;
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f - Size / 2f) / (Size / 2f);
                var dy = (y + 0.5f - Size / 2f) / (Size / 2f);
                var a = Mathf.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy));
                var i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(a * a * 255);
            }
        }

        dot = Texture2D.FromPixels(Size, Size, rgba, "particle");
        return dot;
    }

    private struct Particle
    {
        public float x, y, vx, vy, age, life;
    }
}
