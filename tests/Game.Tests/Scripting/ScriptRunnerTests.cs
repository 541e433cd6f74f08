/*
 * Plays short text scripts against a level built in memory and checks what they did to the game.
 * The constructor boots a scene that Build fills with hidden objects, a bar and buttons, some of
 * which cannot be pressed. Each test hands a script to Play, which parses it and steps the engine
 * until the runner is done. The test then reads the click counters, the level, the notes or a
 * dumped file. Part of the game state is static, such as GameplayManager.gameStarted, so the class
 * joins a collection whose tests do not run side by side.
 */
using System.Text.Json;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Seekwell.Scripting;
using Xunit;

namespace Seekwell.Game.Tests.Scripting;

/// <summary>Scripts played against a small level: three objects, a bar along the bottom, a few buttons.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScriptRunnerTests : HeadlessGame
{
    private readonly StringWriter notes = new();
    private readonly string folder;
    private GameplayManager level = null!;
    /// <summary>
    /// Raised by the button listeners in Build. Hidden and the Later buttons of the closed and
    /// faded menus share lockedClicks, so one zero shows that none of them was pressed.
    /// </summary>
    private int pauseClicks, lockedClicks, laterClicks;

    public ScriptRunnerTests()
    {
        folder = Path.Combine(content, "out");
        // Static, so an earlier test may have left it false, as a completed findall does; it is
        // set again before the scene boots.
        GameplayManager.gameStarted = true;
        BootScene("Level", 3, Build);
    }

    /// <summary>
    /// Passed to BootScene to fill the scene. Hidden objects are placed in world units, buttons in
    /// pixels from the bottom left, while scripts and dumps count pixels from the top left.
    /// </summary>
    private void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0, 0, -10);

        var controller = new GameObject("GameplayManager");
        level = controller.AddComponent<GameplayManager>();
        var holder = new GameObject("ObjectsHolder");
        // These two are on offer from the start. Key waits in the remaining list and comes on
        // offer when one of them is found.
        level.currentHiddenObjects = [HiddenObject(holder, "Cup", new Vector2(-4, 1), new Vector2(1, 1)), HiddenObject(holder, "Lamp", new Vector2(3, -2), new Vector2(1, 1))];
        // The key sits mostly behind the bar: only its top shows.
        level.remainingHiddenObjectsList = [HiddenObject(holder, "Key", new Vector2(0, -4.2f), new Vector2(1, 1.2f))];
        level.hiddenObjectsNumber = 3;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // Stretched over the full width, centred 40 pixels up and 80 high, so it covers 640 to 720
        // from the top. Key spans world y -4.8 to -3.6, about 619 to 706 from the top, which
        // leaves some 21 pixels of it in view.
        var bar = Node("Bar", canvas.transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 40), new Vector2(0, 80));
        bar.gameObject.AddComponent<Image>();
        Button("Pause", canvas.transform, new Vector2(1200, 660)).onClick.AddListener(() => pauseClicks++);
        Button("Locked", canvas.transform, new Vector2(1000, 660)).interactable = false;
        var panel = Node("Panel", canvas.transform, Vector2.zero, Vector2.zero, new Vector2(640, 360), new Vector2(300, 300));
        Button("Hidden", panel, new Vector2(0, 0)).onClick.AddListener(() => lockedClicks++);
        // The button is already attached, so Hidden exists in the scene but has an inactive
        // parent.
        panel.gameObject.SetActive(false);
        // The same name twice under different parents: a bare "Twin" is ambiguous, a path is not.
        Button("Twin", canvas.transform, new Vector2(100, 660));
        Button("Twin", bar, new Vector2(100, 0));
        // Closed menus stay active: one lets presses through, one is faded out; their buttons are twins of the shown pop-up's.
        Button("Later", Panel("ClosedMenu", canvas.transform, 1, blocks: false), new Vector2(640, 300)).onClick.AddListener(() => lockedClicks++);
        Button("Later", Panel("FadedMenu", canvas.transform, 0, blocks: true), new Vector2(640, 300)).onClick.AddListener(() => lockedClicks++);
        Button("Faded", Panel("FadedAgain", canvas.transform, 0, blocks: true), new Vector2(400, 300));
        // The only Later that can be pressed. It covers 170 to 230 pixels from the bottom, the
        // closed ones 270 to 330, so a press aimed at the wrong twin cannot hit this one by luck.
        Button("Later", Panel("RatePopUp", canvas.transform, 1, blocks: true), new Vector2(640, 200)).onClick.AddListener(() => laterClicks++);
    }

    private static RectTransform Panel(string name, Transform parent, float alpha, bool blocks)
    {
        // Anchors at opposite corners with no extra size make the panel fill its parent, so
        // positions inside it equal canvas positions.
        var panel = Node(name, parent, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.blocksRaycasts = blocks;
        return panel;
    }

    private static ObjectProperties HiddenObject(GameObject holder, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder.transform, false);
        // Set after the parent, and as a world position, so the holder's own place does not shift
        // the object.
        go.transform.position = new Vector3(at.x, at.y, 0);
        go.AddComponent<BoxCollider2D>().size = size;
        var properties = go.AddComponent<ObjectProperties>();
        properties.objectName = name;
        return properties;
    }

    private static RectTransform Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        // Added to the span between the anchors: with both anchors on one point it is the full
        // size, and with stretched anchors a zero means as wide as the parent.
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    private static Button Button(string name, Transform parent, Vector2 position)
    {
        var rt = Node(name, parent, Vector2.zero, Vector2.zero, position, new Vector2(120, 60));
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Parses the script, failing the test on a syntax error, and runs it to its end. A command
    /// that fails also ends the script, so callers must check finished or failure themselves.
    /// </summary>
    private ScriptRunner Play(string script, int maxFrames = 200_000)
    {
        var parsed = ScriptParser.Parse(script);
        Assert.True(parsed.ok, parsed.error?.ToString());
        var runner = new ScriptRunner(parsed.value, null, notes);
        // BeforeFrame runs ahead of each engine step and returns false once there is nothing more
        // to do. The frame limit turns a script that never ends into a failed assertion instead of
        // a hang.
        for (var i = 0; i < maxFrames && runner.BeforeFrame(); i++)
            runtime.Step();
        Assert.True(runner.done, "the script did not end");
        return runner;
    }

    [Fact]
    public void Click_presses_the_named_control_through_the_pointer()
    {
        var runner = Play("click Pause\nclick Canvas/Pause\n");

        Assert.True(runner.finished, runner.failure);
        Assert.Equal(2, pauseClicks);
        Assert.Equal(0, level.misses);
    }

    /// <summary>
    /// Each case gives a script, the line expected to fail, counted from 1, and the exact message.
    /// The cases cover missing, inactive, locked, ambiguous and faded targets, and waits that run
    /// out.
    /// </summary>
    [Theory]
    [InlineData("click Nothing", 1, "no control called \"Nothing\" in the scene Level")]
    [InlineData("wait 0.1\nclick Hidden", 2, "the control Canvas/Panel/Hidden is not active")]
    [InlineData("click Locked", 1, "the control Canvas/Locked cannot be pressed now (not interactable)")]
    [InlineData("click Twin", 1, "more than one control is called \"Twin\" (Canvas/Bar/Twin, Canvas/Twin): give its path")]
    [InlineData("tapobject Teapot", 1, "no offered object called \"Teapot\" (offered: Cup, Lamp)")]
    [InlineData("waitfor Hidden 0.5", 1, "waited 0.5 s: the control Canvas/Panel/Hidden is not active")]
    [InlineData("click Faded", 1, "the control Canvas/FadedAgain/Faded is on a hidden panel")]
    [InlineData("waitfor FadedMenu/Later 0.5", 1, "waited 0.5 s: the control Canvas/FadedMenu/Later is on a hidden panel")]
    [InlineData("waitscene MainMenu 1", 1, "waited 1 s for the scene MainMenu: the scene is still Level")]
    public void A_failing_command_stops_the_script_with_its_line_and_reason(string script, int line, string reason)
    {
        // The extra click is a probe: pauseClicks stays 0 only if the failure stopped the script
        // before it.
        var runner = Play(script + "\nclick Pause\n");

        Assert.False(runner.finished);
        Assert.Equal(line, runner.failedAt!.line);
        Assert.Equal(reason, runner.failure);
        Assert.Equal(0, pauseClicks);
        Assert.Equal(0, lockedClicks);
    }

    [Fact]
    public void Click_and_waitfor_by_name_take_the_shown_twin_over_those_of_closed_menus()
    {
        var runner = Play("waitfor Later 0.5\nclick Later\n");

        Assert.True(runner.finished, runner.failure);
        Assert.Equal(1, laterClicks);
        Assert.Equal(0, lockedClicks);
    }

    [Fact]
    public void Click_by_path_tells_twins_apart()
    {
        // The end of a path is enough, so Bar/Twin finds Canvas/Bar/Twin. Canvas/Twin fits only
        // the direct child, because the other path has Bar in between.
        var runner = Play("click Bar/Twin\nclick Canvas/Twin\n");

        Assert.True(runner.finished, runner.failure);
    }

    [Fact]
    public void Tapobject_taps_the_offered_object_with_that_name()
    {
        var runner = Play("tapobject Lamp\n");

        Assert.True(runner.finished, runner.failure);
        Assert.Equal(100, level.score);
        // Lamp has left the list and Key has moved up from the remaining ones behind Cup.
        Assert.Equal(["Cup", "Key"], level.currentHiddenObjects.Select(o => o.objectName));
    }

    [Fact]
    public void Findall_taps_every_object_until_the_level_ends_even_one_half_under_the_interface()
    {
        // Three finds at 100 points give 300. The tap on empty ground comes after the level has
        // ended and must not count as a miss.
        var runner = Play("findall\ntap 10 10\n");

        Assert.True(runner.finished, runner.failure);
        Assert.False(GameplayManager.gameStarted);
        Assert.Equal(300, level.score);
        Assert.Equal(0, level.misses);
    }

    [Fact]
    public void Findall_fails_when_the_level_plays_with_nothing_to_find()
    {
        // With both lists empty and gameStarted still true, findall has nothing to tap and nothing
        // that would end the level, so only its time limit can stop it.
        level.currentHiddenObjects.Clear();
        level.remainingHiddenObjectsList.Clear();

        var runner = Play("findall\nclick Pause\n");

        Assert.False(runner.finished);
        Assert.Equal(1, runner.failedAt!.line);
        Assert.Equal("the level offered no object for " + ScriptRunner.PlayStartLimit + " s while playing (is its location content missing?)", runner.failure);
        Assert.InRange(Time.realtimeSinceStartupAsDouble, ScriptRunner.PlayStartLimit, ScriptRunner.PlayStartLimit + 1);
        Assert.Equal(0, pauseClicks);
    }

    /// <summary>
    /// Cup lies at 640 - 4 * 72 = 352 across and 360 - 72 = 288 down; counted from the bottom, the
    /// same tap would land at world y -1 and miss it. One second of waiting and half a second of
    /// dragging give the 1.5, with room for the frames of the tap. The tap after quit must not run.
    /// </summary>
    [Fact]
    public void Tap_and_drag_count_from_the_top_left_and_wait_runs_on_virtual_time()
    {
        // The cup's middle: world (-4, 1) is 72 pixels a unit from the centre of a 1280x720 screen.
        var runner = Play("wait 1\ntap 352 288\ndrag 10 300 200 300 0.5\nquit\ntap 0 0\n");

        Assert.True(runner.finished, runner.failure);
        Assert.Equal(100, level.score);
        Assert.InRange(Time.realtimeSinceStartupAsDouble, 1.5, 1.7);
        Assert.Equal(0, level.misses);
    }

    [Fact]
    public void Dump_writes_the_scene_the_level_state_and_the_controls_in_top_left_pixels()
    {
        // The test does not create the "sub" folder, so dump has to.
        var file = Path.Combine(folder, "sub", "state.json");

        var runner = Play("tapobject Cup\ndump " + file + "\n");

        Assert.True(runner.finished, runner.failure);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;
        Assert.Equal("Level", root.GetProperty("activeScene").GetString());
        Assert.Equal(100, root.GetProperty("score").GetInt32());
        Assert.Equal(1, root.GetProperty("coinsCollected").GetInt32());
        Assert.True(root.GetProperty("gameStarted").GetBoolean());
        Assert.False(root.GetProperty("gamePaused").GetBoolean());
        // Sorted before comparing, so the order in which the dump lists the objects does not
        // matter.
        Assert.Equal(["Key", "Lamp"], root.GetProperty("offeredObjects").EnumerateArray().Select(o => o.GetProperty("objectName").GetString()!).Order());
        var lamp = root.GetProperty("offeredObjects").EnumerateArray().Single(o => o.GetProperty("objectName").GetString() == "Lamp");
        // Lamp's centre is 640 + 3 * 72 = 856 across and 360 + 2 * 72 = 504 down; half of its 72
        // pixels off each gives 820 and 468.
        Assert.Equal([820, 468, 72, 72], lamp.GetProperty("rect").EnumerateArray().Select(v => (int)Math.Round(v.GetDouble())));
        var pause = root.GetProperty("controls").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Pause");
        Assert.Equal("Canvas/Pause", pause.GetProperty("path").GetString());
        // Pause is centred 660 pixels up and 60 high, so its top edge is 690 up, or 720 - 690 = 30
        // down.
        Assert.Equal([1140, 30, 120, 60], pause.GetProperty("rect").EnumerateArray().Select(v => (int)Math.Round(v.GetDouble())));
        Assert.DoesNotContain(root.GetProperty("controls").EnumerateArray(), c => c.GetProperty("name").GetString() is "Locked" or "Hidden" or "Faded");
        // Single also proves that the twins in the closed and faded menus are left out.
        var later = root.GetProperty("controls").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Later");
        Assert.Equal("Canvas/RatePopUp/Later", later.GetProperty("path").GetString());
        Assert.Equal(JsonValueKind.Number, root.GetProperty("coins").ValueKind);
    }

    [Fact]
    public void A_screenshot_without_a_window_is_noted_and_the_script_goes_on()
    {
        // A screenshot that cannot be taken is no failure: the runner writes a note with the line
        // number and goes on to the click.
        var runner = Play("screenshot " + Path.Combine(folder, "shot.png") + "\nclick Pause\n");

        Assert.True(runner.finished, runner.failure);
        Assert.Equal(1, pauseClicks);
        Assert.Contains("line 1: no screenshot", notes.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, "shot.png")));
    }

    [Fact]
    public void Keys_and_the_wheel_reach_the_engine_input()
    {
        var seen = new List<string>();
        // The probe looks at the input whenever the engine polls its sources, because a key press
        // shows as down for one frame only and would be gone when Play returns.
        runtime.loop.inputSources.Add(new Probe(() =>
        {
            if (Engine.Input.Input.GetKeyDown(Engine.Input.KeyCode.Escape)) seen.Add("back");
            if (Engine.Input.Input.touchCount == 2) seen.Add("pinch");
        }));

        var runner = Play("key back\nwheel 640 360 2\n");

        Assert.True(runner.finished, runner.failure);
        Assert.Equal("back", seen[0]);
        // The wheel reaches the game as two touches, which may last several frames, so the test
        // asks only that they were seen.
        Assert.Contains("pinch", seen);
    }

    private sealed class Probe(Action check) : Engine.Runtime.IInputSource
    {
        public void Poll() => check();
    }
}
