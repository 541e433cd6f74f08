using Seekwell.Engine.Input;
using Seekwell.Engine.Physics;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;

namespace Seekwell.Scripting;

/// <summary>
/// Plays an input script against the running game, one step between frames, through the same device
/// state the window's mouse and keyboard fill: a tap is the left button down for one frame and up the
/// next. Time is the engine's real time, so a headless run waits on virtual seconds and the window on
/// the clock on the wall.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Longest a "findall" may take before it gives up, in seconds.</summary>
    public const float FindAllLimit = 600f;

    /// <summary>Longest "findall" waits for play to begin (the level's curtain), in seconds.</summary>
    public const float PlayStartLimit = 30f;

    /// <summary>Pause between the taps of "findall", in seconds: a quick player, and time for the list to refill.</summary>
    public const float FindAllTapInterval = 0.4f;

    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly Func<string, string?>? screenshot;
    private readonly TextWriter notes;
    private readonly IEnumerator<bool> steps;

    /// <param name="commands">The parsed script, played in order.</param>
    /// <param name="screenshot">Writes the current frame to a file and returns null or the reason it could not;
    /// null when there is no window.</param>
    /// <param name="notes">Receives remarks that do not stop the script (a screenshot skipped without a window).</param>
    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, Func<string, string?>? screenshot, TextWriter notes)
    {
        this.commands = commands;
        this.screenshot = screenshot;
        this.notes = notes;
        steps = Run();
    }

    /// <summary>The script reached its end or a "quit".</summary>
    public bool finished { get; private set; }

    /// <summary>The command that failed, or null.</summary>
    public ScriptCommand? failedAt { get; private set; }

    /// <summary>Why <see cref="failedAt"/> failed.</summary>
    public string? failure { get; private set; }

    /// <summary>True once the script ended, well or not.</summary>
    public bool done => finished || failure is not null;

    /// <summary>Runs the script on until it needs a frame to pass; false once it has ended (finished or failed).</summary>
    public bool BeforeFrame()
    {
        if (done)
            return false;
        if (!steps.MoveNext())
        {
            finished |= failure is null;
            return false;
        }

        return true;
    }

    private static double now => Time.realtimeSinceStartupAsDouble;

    private IEnumerator<bool> Run()
    {
        foreach (var command in commands)
        {
            var inner = Execute(command);
            while (inner.MoveNext())
                yield return true;
            if (failure is not null)
            {
                failedAt = command;
                ScriptedInput.TouchUp();
                yield break;
            }

            if (command.verb == ScriptVerb.Quit)
                break;
        }

        finished = true;
    }

    private IEnumerator<bool> Execute(ScriptCommand c)
    {
        var n = c.numbers;
        switch (c.verb)
        {
            case ScriptVerb.Wait:
                return Wait(n[0]);
            case ScriptVerb.Frames:
                return Frames((int)n[0]);
            case ScriptVerb.Tap:
                return Tap(ScreenGeometry.FromTopLeft(n[0], n[1]));
            case ScriptVerb.Press:
                return Press(ScreenGeometry.FromTopLeft(n[0], n[1]));
            case ScriptVerb.Move:
                return MoveTo(ScreenGeometry.FromTopLeft(n[0], n[1]));
            case ScriptVerb.Release:
                return Release(ScreenGeometry.FromTopLeft(n[0], n[1]));
            case ScriptVerb.Drag:
                return Drag(ScreenGeometry.FromTopLeft(n[0], n[1]), ScreenGeometry.FromTopLeft(n[2], n[3]), n[4]);
            case ScriptVerb.Wheel:
                return Wheel(ScreenGeometry.FromTopLeft(n[0], n[1]), n[2]);
            case ScriptVerb.Key:
                return Key(c.key);
            case ScriptVerb.Click:
                return Click(c.text);
            case ScriptVerb.TapObject:
                return TapObject(c.text);
            case ScriptVerb.FindAll:
                return FindAll();
            case ScriptVerb.WaitFor:
                return WaitFor(c.text, n[0]);
            case ScriptVerb.WaitScene:
                return WaitScene(c.text, n[0]);
            case ScriptVerb.Screenshot:
                Screenshot(c);
                return Nothing();
            case ScriptVerb.Dump:
                failure = StateDump.WriteFile(c.text);
                return Nothing();
            default:
                return Nothing();
        }
    }

    private static IEnumerator<bool> Nothing()
    {
        yield break;
    }

    internal static IEnumerator<bool> Wait(double seconds)
    {
        var end = now + seconds - 1e-6;
        while (now < end)
            yield return true;
    }

    private static IEnumerator<bool> Frames(int count)
    {
        for (var i = 0; i < count; i++)
            yield return true;
    }

    internal static IEnumerator<bool> Tap(Vector2 at)
    {
        ScriptedInput.TouchMove(at.x, at.y);
        ScriptedInput.TouchDown(at.x, at.y);
        yield return true;
        ScriptedInput.TouchUp();
        yield return true;
    }

    private static IEnumerator<bool> Press(Vector2 at)
    {
        ScriptedInput.TouchMove(at.x, at.y);
        ScriptedInput.TouchDown(at.x, at.y);
        yield return true;
    }

    private static IEnumerator<bool> MoveTo(Vector2 at)
    {
        ScriptedInput.TouchMove(at.x, at.y);
        yield return true;
    }

    private static IEnumerator<bool> Release(Vector2 at)
    {
        ScriptedInput.TouchMove(at.x, at.y);
        ScriptedInput.TouchUp();
        yield return true;
    }

    private static IEnumerator<bool> Drag(Vector2 from, Vector2 to, float seconds)
    {
        ScriptedInput.TouchMove(from.x, from.y);
        ScriptedInput.TouchDown(from.x, from.y);
        yield return true;
        var start = now;
        while (true)
        {
            var t = seconds <= 0 ? 1f : (float)Math.Min(1.0, (now - start) / seconds);
            ScriptedInput.TouchMove(from.x + (to.x - from.x) * t, from.y + (to.y - from.y) * t);
            yield return true;
            if (t >= 1f)
                break;
        }

        ScriptedInput.TouchUp();
        yield return true;
    }

    private static IEnumerator<bool> Wheel(Vector2 at, float notches)
    {
        ScriptedInput.TouchMove(at.x, at.y);
        ScriptedInput.Wheel(notches);
        yield return true;
        // The next frame ends the pinch the wheel made.
        yield return true;
    }

    private static IEnumerator<bool> Key(KeyCode key)
    {
        ScriptedInput.KeyPress(key);
        yield return true;
    }

    private IEnumerator<bool> Click(string name)
    {
        var control = ControlFinder.Find(name, out var problem);
        if (control is null || control.transform is not Engine.UI.RectTransform rt)
        {
            failure = problem ?? "the control \"" + name + "\" has no interface rectangle";
            yield break;
        }

        var centre = ScreenGeometry.ControlRect(rt).center;
        var tap = Tap(ScreenGeometry.FromTopLeft(centre.x, centre.y));
        while (tap.MoveNext())
            yield return true;
    }

    private IEnumerator<bool> WaitFor(string name, float seconds)
    {
        var end = now + seconds;
        string? problem;
        while (ControlFinder.Find(name, out problem) is null)
        {
            if (now >= end)
            {
                failure = "waited " + seconds + " s: " + problem;
                yield break;
            }

            yield return true;
        }
    }

    private IEnumerator<bool> WaitScene(string name, float seconds)
    {
        var end = now + seconds;
        while (SceneManager.GetActiveScene().name != name)
        {
            if (now >= end)
            {
                failure = "waited " + seconds + " s for the scene " + name + ": the scene is still " + SceneManager.GetActiveScene().name;
                yield break;
            }

            yield return true;
        }
    }

    private IEnumerator<bool> TapObject(string name)
    {
        var level = LevelProbe.Find();
        if (level is null)
        {
            failure = "no level is running (the scene is " + SceneManager.GetActiveScene().name + ")";
            yield break;
        }

        var offered = level.Offered();
        var target = offered.FindIndex(o => o.objectName == name);
        if (target < 0)
            target = offered.FindIndex(o => string.Equals(o.objectName, name, StringComparison.OrdinalIgnoreCase));
        if (target < 0)
        {
            failure = "no offered object called \"" + name + "\" (offered: " + string.Join(", ", offered.Select(o => o.objectName)) + ")";
            yield break;
        }

        if (TapPoint(offered[target].gameObject) is not { } point)
        {
            failure = "the object \"" + name + "\" cannot be reached: it is off the screen or under the interface";
            yield break;
        }

        var tap = Tap(point);
        while (tap.MoveNext())
            yield return true;
    }

    private IEnumerator<bool> FindAll()
    {
        var start = now;
        LevelProbe? level;
        while ((level = LevelProbe.Find()) is null || !level.playing)
        {
            if (now - start >= PlayStartLimit)
            {
                failure = level is null
                    ? "no level is running (the scene is " + SceneManager.GetActiveScene().name + ")"
                    : "play did not begin within " + PlayStartLimit + " s (a tutorial or a pop-up is waiting)";
                yield break;
            }

            yield return true;
        }

        var misses = new Dictionary<GameObject, int>();
        var pausedSince = -1.0;
        var emptySince = -1.0;
        while (true)
        {
            level = LevelProbe.Find();
            if (level is null || level.Bool("gameStarted") == false)
                yield break;
            if (now - start >= FindAllLimit)
            {
                failure = "the level did not end within " + FindAllLimit + " s";
                yield break;
            }

            if (!level.playing)
            {
                // A pop-up of play itself (a pause, an offer) waits for the script, not for findall.
                if (pausedSince < 0)
                    pausedSince = now;
                else if (now - pausedSince > PlayStartLimit)
                {
                    failure = "play stayed paused for " + PlayStartLimit + " s";
                    yield break;
                }

                yield return true;
                continue;
            }

            pausedSince = -1;
            OfferedObject? next = null;
            Vector2 point = default;
            foreach (var offered in level.Offered())
            {
                if (misses.GetValueOrDefault(offered.gameObject) >= 3 || TapPoint(offered.gameObject) is not { } p)
                    continue;
                next = offered;
                point = p;
                break;
            }

            if (next is not { } found)
            {
                var left = level.Offered();
                if (left.Count == 0)
                {
                    // A moment between the last find and the end of play; a level that never offers anything has no content.
                    if (emptySince < 0)
                        emptySince = now;
                    else if (now - emptySince > PlayStartLimit)
                    {
                        failure = "the level offered no object for " + PlayStartLimit + " s while playing (is its location content missing?)";
                        yield break;
                    }

                    yield return true;
                    continue;
                }

                failure = "no offered object can be reached (" + string.Join(", ", left.Select(o => o.objectName))
                    + "): off the screen, under the interface or missed three times";
                yield break;
            }

            emptySince = -1;
            misses[found.gameObject] = misses.GetValueOrDefault(found.gameObject) + 1;
            var tap = Tap(point);
            while (tap.MoveNext())
                yield return true;
            var pause = Wait(FindAllTapInterval);
            while (pause.MoveNext())
                yield return true;
        }
    }

    /// <summary>A screen point (from the bottom left) where a tap lands on the object's collider and not on the interface.</summary>
    public static Vector2? TapPoint(GameObject go)
    {
        var collider = ScreenGeometry.TapCollider(go);
        if (collider is null || !collider.isActiveAndEnabled || ScreenGeometry.CameraFor(collider) is not { } camera)
            return null;
        var b = collider.bounds;
        var onInterface = collider.transform is RectTransform;
        Vector2? fallback = null;
        // The middle first, then a widening grid: a player taps what they can see of the object.
        ReadOnlySpan<float> fractions = [0.5f, 0.3f, 0.7f, 0.15f, 0.85f];
        foreach (var fy in fractions)
        {
            foreach (var fx in fractions)
            {
                var world = new Vector2(b.min.x + (b.max.x - b.min.x) * fx, b.min.y + (b.max.y - b.min.y) * fy);
                var at = ScreenGeometry.ToScreen(collider, camera, world);
                if (!ScreenGeometry.OnScreen(at) || (!onInterface && ScreenGeometry.InterfaceAt(at)))
                    continue;
                var hits = Physics2D.OverlapPointAll(world);
                if (hits.Length > 0 && ReferenceEquals(hits[0], collider))
                    return at;
                if (fallback is null && Array.IndexOf(hits, collider) >= 0)
                    fallback = at;
            }
        }

        return fallback;
    }

    private void Screenshot(ScriptCommand c)
    {
        if (screenshot is null)
        {
            notes.WriteLine("seekwell: script line " + c.line + ": no screenshot " + c.text + " without a window; going on");
            return;
        }

        failure = screenshot(c.text);
    }
}
