using Seekwell.Engine.Animation;
using Seekwell.Engine.Audio;
using Seekwell.Engine.Content;
using Seekwell.Engine.Input;
using Seekwell.Engine.Particles;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using InputState = Seekwell.Engine.Input.Input;

namespace Seekwell.Engine.Systems;

/// <summary>
/// The engine's built-in systems, attached to every new loop: input and interface events at the start
/// of a frame, trigger reports each fixed step, and after the timed tasks the animators, particles and
/// audio clocks, the interface layout, then the frame's drawing when a window is present.
/// </summary>
public static class WorldSystems
{
    private static readonly List<KeyCode> releaseAfterFrame = new();
    private static readonly Pump pump = new();

    /// <summary>The device state of this frame: filled by <see cref="inputDevice"/> or by <see cref="ScriptedInput"/>.</summary>
    public static readonly RawInput rawInput = new();

    /// <summary>The window's devices, or null when input is scripted.</summary>
    public static IInputDevice? inputDevice { get; set; }

    /// <summary>Draws the frame from the built draw list (set by the window runtime; null when headless).</summary>
    public static Action<DrawList>? presenter { get; set; }

    /// <summary>Whether frames build a draw list even without a presenter (benchmarks, checks).</summary>
    public static bool buildFramesHeadless { get; set; }

    /// <summary>Called by every new engine loop: fresh state and the systems' hooks.</summary>
    internal static void Attach(EngineLoop loop)
    {
        Camera.ResetAll();
        Renderer.enabledRenderers.Clear();
        Canvas.ResetAll();
        CanvasDrawing.ResetAll();
        CanvasLayout.ResetAll();
        EventSystem.ResetAll();
        Physics2D.ResetAll();
        HierarchyOrder.ResetAll();
        Animator.ResetAll();
        AudioSource.ResetAll();
        ParticleSystem.ResetAll();
        InputState.Reset();
        ResetRaw();
        // Pictures and sounds by resource path through the engine's one resource entry.
        Resources.RegisterLoader(TextureCache.Load);
        Resources.RegisterLoader(path => Sprite.Load(path));
        Resources.RegisterLoader(AudioClip.Load);
        loop.inputSources.Add(pump);
        loop.fixedStep += Physics2D.FixedStep;
    }

    /// <summary>Runs after the timed tasks, before the frame is drawn.</summary>
    internal static void LateFrame()
    {
        Guard(static () => Animator.StepAll(Time.deltaTime, Time.unscaledDeltaTime), "Animation");
        Guard(static () => ParticleSystem.StepAll(Time.deltaTime), "Particles");
        Guard(static () => AudioSource.StepAll(Time.unscaledDeltaTime), "Audio");
        Guard(static () => CanvasLayout.LayoutAll(Screen.width, Screen.height), "Layout");
        if (presenter is null && !buildFramesHeadless)
            return;
        Guard(static () =>
        {
            var list = RenderSystem.BuildFrame(Screen.width, Screen.height);
            presenter?.Invoke(list);
        }, "Drawing");
    }

    private static void Guard(Action step, string what)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Debug.LogError($"{what} failed: {e}");
        }
    }

    internal static void ReleaseAfterFrame(KeyCode key) => releaseAfterFrame.Add(key);

    private static void ResetRaw()
    {
        Array.Clear(rawInput.keys);
        Array.Clear(rawInput.mouseButtons);
        Array.Clear(rawInput.fingerDown);
        rawInput.wheel = 0;
        rawInput.mousePosition = Vector2.zero;
        rawInput.ClearQueuedButtons();
        releaseAfterFrame.Clear();
    }

    private sealed class Pump : IInputSource
    {
        public void Poll()
        {
            inputDevice?.Read(rawInput);
            InputState.Update(rawInput, Time.unscaledDeltaTime);
            rawInput.wheel = 0;
            foreach (var key in releaseAfterFrame)
                rawInput.keys[(int)key] = false;
            releaseAfterFrame.Clear();
            EventSystem.current?.Process();
        }
    }
}
