using System.Diagnostics;
using Seekwell.Engine.Raylib;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.Runtime;
using Seekwell.Engine.Systems;
using NVector2 = System.Numerics.Vector2;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Seekwell.Bench;

/// <summary>
/// Rendering cost of a 1920x1080 background, 60 sprites, 40 interface images and 30 texts: the engine's
/// frame building alone (no window), then in a 1280x720 window the engine's whole frame beside raw Raylib
/// calls drawing the same primitives, unthrottled, and the frame rate held at a 60 target.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int frames = 600;

    public string name => "render";

    public string description => "background + 60 sprites + 40 images + 30 texts: engine frame vs raw Raylib, bytes and microseconds per frame";

    public void Run()
    {
        Debug.consoleEnabled = false;
        PlayerPrefs.UseMemory();
        Headless();
        Windowed();
    }

    private static void Headless()
    {
        var runtime = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(1f / 60f));
        WorldSystems.buildFramesHeadless = true;
        new RenderScene().Build();
        var f = FrameMeter.Measure(runtime.Step, 120, frames);
        FrameMeter.Print("render-headless (update + draw list)", f);
        Console.WriteLine($"render-headless: {RenderSystem.lastFrame.count} draw steps, {RenderSystem.lastRendererCount} sprites drawn");
        WorldSystems.buildFramesHeadless = false;
    }

    private static void Windowed()
    {
        var font = Resources.Resolve("Fonts/Comfortaa-Bold", out _) ?? string.Empty;
        using var window = RaylibWindow.Open(new WindowOptions { width = 1280, height = 720, targetFrameRate = 0, fontPath = font, title = "render benchmark" }, out var problem);
        if (window is null)
        {
            Console.WriteLine($"render-window: skipped: {problem}");
            return;
        }

        var runtime = new HeadlessRuntime(seed: 1, clock: window);
        window.Attach();
        var scene = new RenderScene();
        scene.Build();
        var engine = FrameMeter.Measure(runtime.Step, 120, frames);

        var raw = new RawDrawing(font);
        var rawFigures = FrameMeter.Measure(raw.Frame, 120, frames);
        raw.Dispose();

        Application.targetFrameRate = 60;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < 180; i++)
            runtime.Step();
        var fps = 180 / watch.Elapsed.TotalSeconds;
        Application.targetFrameRate = -1;

        Console.WriteLine($"{"",-22}{"engine",14}{"raw Raylib",14}");
        Console.WriteLine($"{"microseconds/frame",-22}{engine.microsecondsPerFrame,14:F0}{rawFigures.microsecondsPerFrame,14:F0}");
        Console.WriteLine($"{"frames/second",-22}{1e6 / engine.microsecondsPerFrame,14:F0}{1e6 / rawFigures.microsecondsPerFrame,14:F0}");
        Console.WriteLine($"{"bytes/frame",-22}{engine.bytesPerFrame,14:F1}{rawFigures.bytesPerFrame,14:F1}");
        Console.WriteLine($"render-window: engine/raw = {engine.microsecondsPerFrame / rawFigures.microsecondsPerFrame:F2}x; at a 60 target: {fps:F1} frames/second; {engine.gcCount} gen0 collections");
    }

    /// <summary>The same primitives drawn straight through Raylib, as a hand-written loop would.</summary>
    private sealed class RawDrawing : IDisposable
    {
        private static readonly string[] objects = ["amphora", "backpack", "book", "candle", "cat", "chair", "clock", "cupcake", "dagger", "dice"];
        private readonly Raylib_cs.Texture2D background;
        private readonly Raylib_cs.Texture2D[] sprites = new Raylib_cs.Texture2D[objects.Length];
        private readonly Raylib_cs.Texture2D[] icons = new Raylib_cs.Texture2D[objects.Length];
        private readonly Raylib_cs.Font font;
        private float time;

        public RawDrawing(string fontPath)
        {
            background = Rl.LoadTexture(Path.Combine(Resources.root!, "Level1/BackgroundImage.png"));
            for (var i = 0; i < objects.Length; i++)
            {
                sprites[i] = Rl.LoadTexture(Path.Combine(Resources.root!, "Level1/" + objects[i] + ".png"));
                icons[i] = Rl.LoadTexture(Path.Combine(Resources.root!, "Level1/" + objects[i] + "_icon.png"));
            }

            font = Rl.LoadFontEx(fontPath, RaylibFontLoader.atlasSize, GlyphSet.codepoints, GlyphSet.codepoints.Length);
        }

        public void Frame()
        {
            time += 1f / 60;
            Rl.BeginDrawing();
            Rl.ClearBackground(new RlColor(0, 0, 0, 255));
            var white = new RlColor(255, 255, 255, 255);
            Rl.DrawTexturePro(background, new RlRect(240, 0, 1920, 1080), new RlRect(0, 0, 1280, 720), NVector2.Zero, 0, white);
            const float ppu = 72f; // 720 pixels over 10 units
            for (var i = 0; i < RenderScene.spriteCount; i++)
            {
                var t = time + i;
                var x = -8 + (i % 12) * 1.4f + 0.1f * MathF.Sin(t);
                var y = -4 + (i / 12) * 1.8f + 0.1f * MathF.Cos(t * 1.3f);
                var tex = sprites[i % objects.Length];
                var size = tex.Width / 222f * ppu;
                Rl.DrawTexturePro(tex, new RlRect(0, 0, tex.Width, tex.Height), new RlRect(640 + x * ppu, 360 - y * ppu, size, size),
                    new NVector2(size / 2, size / 2), -5 * MathF.Sin(t * 0.7f), white);
            }

            const float k = 720f / 1080;
            for (var i = 0; i < RenderScene.imageCount; i++)
            {
                var tex = icons[i % objects.Length];
                var cx = 640 + (-900 + (i % 10) * 190) * k;
                var cy = 360 - (-420 + (i / 10) * 120) * k;
                Rl.DrawTexturePro(tex, new RlRect(0, 0, tex.Width, tex.Height), new RlRect(cx - 85 * k, cy - 45 * k, 170 * k, 90 * k), NVector2.Zero, 0, new RlColor(255, 255, 255, 230));
            }

            for (var i = 0; i < RenderScene.textCount; i++)
            {
                var cx = 640 + (-700 + (i % 3) * 700) * k;
                var cy = 360 - (480 - (i / 3) * 46) * k;
                Rl.DrawTextEx(font, RenderScene.sentences[i % RenderScene.sentences.Length], new NVector2(cx - 200, cy - 10), 30 * k, 0, white);
            }

            Rl.EndDrawing();
        }

        public void Dispose()
        {
            Rl.UnloadTexture(background);
            foreach (var t in sprites)
                Rl.UnloadTexture(t);
            foreach (var t in icons)
                Rl.UnloadTexture(t);
            Rl.UnloadFont(font);
        }
    }
}
