/*
 * Measures what a frame of the engine costs against plain Raylib calls. Run first steps the shared
 * scene without a window, then opens one and times three frame functions in it: the engine's step,
 * a replay of the quads in the engine's last draw list (RawQuads), and a hand-written loop of
 * similar content (RawDrawing). RealLevel then repeats the comparison of engine and replay on
 * level 1.1 in the same window. Static state ties the parts together: a replay copies
 * RenderSystem.lastFrame, so it must be built after the engine has stepped the scene it is to
 * repeat.
 */
using System.Diagnostics;
using Seekwell.Engine.Content;
using Seekwell.Engine.Raylib;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.Storage;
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
    /// <summary>
    /// Frames metered for the synthetic scene, with and without a window. The window's times in the
    /// table come from the shorter runs of Time instead, and RealLevel meters 300 frames.
    /// </summary>
    private const int Frames = 600;

    private const string BenchName = "render";

    public string name => BenchName;

    public string description => "background + 60 sprites + 40 images + 30 texts, then level 1.1 in play: engine frame vs raw Raylib, bytes and microseconds per frame";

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
        // The flag is static, so it is set before the first step and cleared at the end, before
        // Windowed runs in the same process.
        WorldSystems.buildFramesHeadless = true;
        new RenderScene().Build();
        var f = FrameMeter.Measure(runtime.Step, 120, Frames);
        FrameMeter.Print("render-headless (update + draw list)", f);
        FrameMeter.Table(BenchName, "headless update + draw list", f);
        Console.WriteLine($"render-headless: {RenderSystem.lastFrame.count} draw steps, {RenderSystem.lastRendererCount} sprites drawn");
        WorldSystems.buildFramesHeadless = false;
    }

    private static void Windowed()
    {
        var font = Resources.Resolve("Fonts/Comfortaa-Bold", out _) ?? string.Empty;
        // The window lives until this method returns, which lets RealLevel draw in it at the end.
        // Null means it did not open, and problem then holds the reason.
        using var window = RaylibWindow.Open(new WindowOptions { width = 1280, height = 720, targetFrameRate = 0, fontPath = font, title = "render benchmark" }, out var problem);
        if (window is null)
        {
            Console.WriteLine($"render-window: skipped: {problem}");
            BenchTable.Note(BenchName, "window frame", "skipped: no display");
            return;
        }

        // The window itself is the clock here, where the headless run advances by a fixed 1/60
        // second.
        var runtime = new HeadlessRuntime(seed: 1, clock: window);
        window.Attach();
        new RenderScene().Build();
        var engine = FrameMeter.Measure(runtime.Step, 120, Frames);
        if (Environment.GetEnvironmentVariable("SEEKWELL_BENCH_SHOT") is { Length: > 0 } shot)
            window.WriteScreenshot(shot);
        // Copies the quads now, while lastFrame still belongs to the synthetic scene; later engine
        // steps do not change what the replay draws.
        var replay = new RawQuads(window.graphics, RenderSystem.lastFrame);
        var raw = new RawDrawing(font);
        // Untimed frames let first-use costs, such as compiling these methods, fall outside the
        // rounds below. The engine has already been stepped hundreds of times by now.
        for (var i = 0; i < 120; i++)
        {
            replay.Frame();
            raw.Frame();
        }

        // The machine is shared: alternate short runs of the three and keep each one's median.
        var engineRuns = new List<double>();
        var replayRuns = new List<double>();
        var rawRuns = new List<double>();
        for (var round = 0; round < 9; round++)
        {
            engineRuns.Add(Time(runtime.Step));
            replayRuns.Add(Time(replay.Frame));
            rawRuns.Add(Time(raw.Frame));
        }

        // Must happen while the window is open, because Raylib needs its graphics context to
        // unload textures and fonts.
        raw.Dispose();
        var engineUs = Median(engineRuns);
        var replayUs = Median(replayRuns);
        var rawUs = Median(rawRuns);

        // Pacing applies to this check alone: 180 steps at 60 per second take about 3 seconds, so
        // a held target prints close to 60. Setting -1 afterwards lifts the limit again.
        Application.targetFrameRate = 60;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < 180; i++)
            runtime.Step();
        var fps = 180 / watch.Elapsed.TotalSeconds;
        Application.targetFrameRate = -1;

        Console.WriteLine($"{"",-22}{"engine",14}{"raw quads",14}{"raw idiomatic",16}");
        Console.WriteLine($"{"microseconds/frame",-22}{engineUs,14:F0}{replayUs,14:F0}{rawUs,16:F0}");
        // Microseconds per frame turn into a rate by 1e6 / us: 2000 us gives 500 frames per
        // second.
        Console.WriteLine($"{"frames/second",-22}{1e6 / engineUs,14:F0}{1e6 / replayUs,14:F0}{1e6 / rawUs,16:F0}");
        Console.WriteLine($"{"bytes/frame",-22}{engine.bytesPerFrame,14:F1}");
        // The budget is the time of one frame at 60 per second, 1e6 / 60 or about 16,667 us. The
        // raw rows carry none, as they are the yardstick.
        BenchTable.Add(BenchName, "window frame, engine", engineUs, "us", 1e6 / 60);
        BenchTable.Add(BenchName, "window frame, raw Raylib of the same quads", replayUs, "us");
        BenchTable.Add(BenchName, "window frame, raw Raylib idiomatic", rawUs, "us");
        BenchTable.Add(BenchName, "engine / raw Raylib idiomatic", engineUs / rawUs, "x");
        Console.WriteLine($"render-window: engine/raw quads = {engineUs / replayUs:F2}x, engine/raw idiomatic = {engineUs / rawUs:F2}x (medians of 9 alternating runs of 60 frames)");
        Console.WriteLine($"render-window: {RenderSystem.lastFrame.count} draw steps; at a 60 target: {fps:F1} frames/second; {engine.gcCount} gen0 collections over {Frames} engine frames");
        RealLevel(window);
    }

    /// <summary>The first level in play, in the same window: the engine's whole frame beside raw Raylib drawing the
    /// same quads (its pictures, interface and the glyphs of its texts).</summary>
    private static void RealLevel(RaylibWindow window)
    {
        // Both indices count from 0, so 0, 0 is the level reported as 1.1.
        var runtime = LevelRun.Boot(0, 0, clock: window, attach: window.Attach);
        if (!LevelRun.Play(runtime))
        {
            Console.WriteLine("render-level: skipped: the level did not begin");
            BenchTable.Note(BenchName, "level 1.1 window frame", "skipped: the level did not begin");
            return;
        }

        // The game asks for 60 frames per second at its boot and the window paces to it; the cost of a frame is read
        // unpaced, and the pace the game gets at its own target afterwards.
        var gameRate = Application.targetFrameRate;
        Application.targetFrameRate = -1;
        var engine = FrameMeter.Measure(runtime.Step, 120, 300);
        // By now lastFrame is a frame of the level. The replay keeps repeating that one moment
        // while the engine goes on playing through the rounds.
        var replay = new RawQuads(window.graphics, RenderSystem.lastFrame);
        for (var i = 0; i < 60; i++) replay.Frame();
        var engineRuns = new List<double>();
        var replayRuns = new List<double>();
        for (var round = 0; round < 9; round++)
        {
            engineRuns.Add(Time(runtime.Step));
            replayRuns.Add(Time(replay.Frame));
        }

        var engineUs = Median(engineRuns);
        var replayUs = Median(replayRuns);
        // Puts back the rate the game chose at its boot, so that fps shows the pace a player would
        // get; it has to be saved before the unpaced runs overwrite it.
        Application.targetFrameRate = gameRate;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < 180; i++)
            runtime.Step();
        var fps = 180 / watch.Elapsed.TotalSeconds;
        Application.targetFrameRate = -1;
        Console.WriteLine($"render-level: level 1.1 in play, {RenderSystem.lastFrame.count} draw steps: engine {engineUs:F0} us/frame, raw quads {replayUs:F0} us/frame ({engineUs / replayUs:F2}x), {engine.bytesPerFrame:F1} bytes/frame; at the game's target of {gameRate}: {fps:F1} frames/second");
        BenchTable.Add(BenchName, "level 1.1 window frame, engine", engineUs, "us", 1e6 / 60);
        BenchTable.Add(BenchName, "level 1.1 window frame, raw Raylib of the same quads", replayUs, "us");
        BenchTable.Add(BenchName, "level 1.1 engine / raw Raylib", engineUs / replayUs, "x");
        BenchTable.Add(BenchName, $"level 1.1 at the game's {gameRate} frames per second target", fps, "frames/s");
        // A budget of 0 means that a frame in play is expected to allocate no managed memory.
        BenchTable.Add(BenchName, "level 1.1 window frame, managed bytes per frame", engine.bytesPerFrame, "B", 0);
    }

    /// <summary>
    /// Gives the mean microseconds of one call over 60 calls: a total of 120 ms becomes 120 * 1000
    /// / 60 = 2000. One stopwatch spans the whole loop, so reading the clock adds next to nothing
    /// to a frame.
    /// </summary>
    private static double Time(Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < 60; i++)
            frame();
        return watch.Elapsed.TotalMilliseconds * 1000 / 60;
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one value. Nine rounds give index 4, the
    /// true middle; an even count would give the upper of the two middle values.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// Exactly the engine's last frame (every quad with its texture, rectangles, rotation and tint) drawn
    /// with direct Raylib calls and no engine work: the floor for the same primitives.
    /// </summary>
    private sealed class RawQuads
    {
        /// <summary>
        /// Holds native texture handles that belong to the engine's graphics; nothing here unloads
        /// them, so they must stay loaded as long as Frame is called.
        /// </summary>
        private readonly (Raylib_cs.Texture2D texture, RlRect source, RlRect dest, NVector2 origin, float rotation, RlColor color)[] quads;

        public RawQuads(RaylibGraphics graphics, DrawList list)
        {
            var found = new List<(Raylib_cs.Texture2D, RlRect, RlRect, NVector2, float, RlColor)>();
            for (var i = 0; i < list.count; i++)
            {
                ref readonly var c = ref list[i];
                // Entries of another kind and quads without a texture are left out, so the replay
                // can hold fewer items than the draw steps printed for the engine.
                if (c.kind != DrawKind.Quad || c.texture is null)
                    continue;
                var t = graphics.NativeTexture(c.texture);
                // Colour parts from 0 to 1 become bytes by cutting off the fraction: 1 gives 255
                // and 0.9 gives 229.
                var col = new RlColor((byte)(c.color.r * 255), (byte)(c.color.g * 255), (byte)(c.color.b * 255), (byte)(c.color.a * 255));
                // DrawTexturePro puts the origin point at the destination's x and y, which shifts
                // the picture back by the origin. Adding the origin first cancels that: with
                // dest.x 100 and originX 10 it is passed 110 and an unrotated quad still starts at
                // 100, while a rotation turns about the origin.
                found.Add((t, new RlRect(c.source.x, c.source.y, c.source.width, c.source.height),
                    new RlRect(c.dest.x + c.originX, c.dest.y + c.originY, c.dest.width, c.dest.height), new NVector2(c.originX, c.originY), c.rotation, col));
            }

            quads = found.ToArray();
        }

        public void Frame()
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new RlColor(0, 0, 0, 255));
            // The stored order is the draw list's order and must be kept, since later quads cover
            // earlier ones.
            foreach (var q in quads)
                Rl.DrawTexturePro(q.texture, q.source, q.dest, q.origin, q.rotation, q.color);
            Rl.EndDrawing();
        }
    }

    /// <summary>The same primitives drawn straight through Raylib, as a hand-written loop would (text through Raylib's own text drawing).</summary>
    private sealed class RawDrawing : IDisposable
    {
        /// <summary>
        /// File names in Level1, each needing both a .png and an _icon.png. The list repeats the
        /// one in RenderScene, so that both draw the same pictures.
        /// </summary>
        private static readonly string[] objects = ["amphora", "backpack", "book", "candle", "cat", "chair", "clock", "cupcake", "dagger", "dice"];
        private readonly Raylib_cs.Texture2D background;
        private readonly Raylib_cs.Texture2D[] sprites = new Raylib_cs.Texture2D[objects.Length];
        private readonly Raylib_cs.Texture2D[] icons = new Raylib_cs.Texture2D[objects.Length];
        private readonly Raylib_cs.Font font;
        private float time;

        public RawDrawing(string fontPath)
        {
            // Loading a texture uploads it to the graphics card, so this constructor may only run
            // once a window is open.
            background = Rl.LoadTexture(Path.Combine(Resources.root!, "Level1/BackgroundImage.png"));
            for (var i = 0; i < objects.Length; i++)
            {
                sprites[i] = Rl.LoadTexture(Path.Combine(Resources.root!, "Level1/" + objects[i] + ".png"));
                icons[i] = Rl.LoadTexture(Path.Combine(Resources.root!, "Level1/" + objects[i] + "_icon.png"));
            }

            // Only the code points passed here get glyphs. The sentences go beyond ASCII, which
            // Raylib's default set would not cover.
            font = Rl.LoadFontEx(fontPath, RaylibFontLoader.AtlasSize, GlyphSet.codepoints, GlyphSet.codepoints.Length);
        }

        public void Frame()
        {
            // Advances by a fixed step per call, so the motion depends on the number of frames and
            // not on how fast they are drawn.
            time += 1f / 60;
            Rl.BeginDrawing();
            Rl.ClearBackground(new RlColor(0, 0, 0, 255));
            var white = new RlColor(255, 255, 255, 255);
            Rl.DrawTexturePro(background, new RlRect(240, 0, 1920, 1080), new RlRect(0, 0, 1280, 720), NVector2.Zero, 0, white);
            const float PixelsPerUnit = 72f; // 720 pixels over 10 units
            for (var i = 0; i < RenderScene.SpriteCount; i++)
            {
                var t = time + i;
                // The same world positions and wobble as in RenderScene, twelve sprites to a row:
                // i = 13 is column 1, row 1, and moves around (-6.6, -2.2).
                var x = -8 + (i % 12) * 1.4f + 0.1f * MathF.Sin(t);
                var y = -4 + (i / 12) * 1.8f + 0.1f * MathF.Cos(t * 1.3f);
                var tex = sprites[i % objects.Length];
                // The scene loads its sprites at 222 pixels per unit, so a picture 222 pixels wide
                // is drawn 72 wide. The width serves for both sides, which makes the result
                // square.
                var size = tex.Width / 222f * PixelsPerUnit;
                // The world's origin lies at the window's centre (640, 360), and y is subtracted
                // because it grows upward in the world but downward on screen; the angle changes
                // sign for the same reason. An origin of half the size makes the position the
                // picture's centre.
                Rl.DrawTexturePro(tex, new RlRect(0, 0, tex.Width, tex.Height), new RlRect(640 + x * PixelsPerUnit, 360 - y * PixelsPerUnit, size, size),
                    new NVector2(size / 2, size / 2), -5 * MathF.Sin(t * 0.7f), white);
            }

            // Interface positions are given for a 1080-high canvas, so each is scaled by 2/3: a
            // 170 by 90 image covers about 113 by 60 pixels.
            const float Scale = 720f / 1080;
            for (var i = 0; i < RenderScene.ImageCount; i++)
            {
                var tex = icons[i % objects.Length];
                // Ten images to a row, measured from the window's centre: i = 0 has its centre at
                // 640 - 600 = 40 and 360 + 280 = 640.
                var cx = 640 + (-900 + (i % 10) * 190) * Scale;
                var cy = 360 - (-420 + (i / 10) * 120) * Scale;
                // Subtracting half of 170 and 90 turns the centre into the top-left corner. Alpha
                // 230 of 255 matches the scene's 0.9.
                Rl.DrawTexturePro(tex, new RlRect(0, 0, tex.Width, tex.Height), new RlRect(cx - 85 * Scale, cy - 45 * Scale, 170 * Scale, 90 * Scale), NVector2.Zero, 0, new RlColor(255, 255, 255, 230));
            }

            for (var i = 0; i < RenderScene.TextCount; i++)
            {
                var cx = 640 + (-700 + (i % 3) * 700) * Scale;
                var cy = 360 - (480 - (i / 3) * 46) * Scale;
                // DrawTextEx takes the top-left corner, so each text starts a fixed 200 pixels
                // left of its centre point, whatever its length.
                Rl.DrawTextEx(font, RenderScene.sentences[i % RenderScene.sentences.Length], new NVector2(cx - 200, cy - 10), 30 * Scale, 0, white);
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
