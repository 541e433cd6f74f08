/*
 * Runs the user interface end to end on a headless screen: layout, buttons, canvas groups, scroll
 * views, grids and text fitting. Root builds a scaled canvas with an event system, and Child adds
 * rectangles to it. Pointer tests queue input through ScriptedInput in screen pixels and then step
 * the runtime, which delivers it to the controls. Sizes and anchored positions are in canvas
 * units, so pointer distances are twice as large as the layout distances they cause.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

public sealed class InterfaceTests : EngineFixture
{
    // The headless screen is 1280x720; the canvas is laid out for 640x360, so one unit is two pixels.
    private (Canvas canvas, EventSystem events) Root()
    {
        // Width and height both give a ratio of 2 (1280/640 and 720/360), so the scale is 2
        // whichever side the scaler matches.
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(640, 360);
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        return (canvas, events);
    }

    /// <summary>
    /// Where the anchors coincide, size is the plain size. Where they lie apart, it is added to the
    /// span between them: -20 across the full 640 wide canvas gives 620. Position is the pivot's
    /// distance from the anchor.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The default matches width: 1280/1920. Matching height gives 540/1080 = 0.5. Halfway, the
    /// ratios 1.333 and 0.5 blend to their geometric mean, about 0.816, where a linear blend would
    /// give 0.917.
    /// </summary>
    [Fact]
    public void Scaler_matches_width_or_height_on_a_log_scale()
    {
        var scaler = new GameObject("s").AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920, 1080);
        Assert.Equal(1280f / 1920, scaler.ScaleFor(1280, 720), 4);
        scaler.matchWidthOrHeight = 1;
        Assert.Equal(0.5f, scaler.ScaleFor(2560, 540), 4);
        scaler.matchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(2560f / 1920 * 0.5f), scaler.ScaleFor(2560, 540), 4);
    }

    [Fact]
    public void Anchored_children_follow_the_canvas_edges()
    {
        var (canvas, _) = Root();
        var corner = Child(canvas.transform, "TopRight", Vector2.one, Vector2.one, new Vector2(-10, -10), new Vector2(40, 20));
        var bar = Child(canvas.transform, "Bar", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 15), new Vector2(-20, 30));
        // World positions are read only after a frame, once the canvas scale has been applied.
        runtime.Step();
        // Canvas units become screen pixels through the canvas scale.
        var p = corner.position;
        Assert.Equal(1280 - 20, p.x, 2);
        Assert.Equal(720 - 20, p.y, 2);
        Assert.Equal(620, bar.rect.width, 2);
        Assert.Equal(30, bar.rect.height, 2);
        bar.offsetMin = new Vector2(5, 0); // the left margin shrinks from 10 to 5
        // The right margin of 10 must stay as it was, so the width becomes 640 - 5 - 10.
        Assert.Equal(625, bar.rect.width, 2);
        var stretched = Child(bar, "Fill", Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero);
        stretched.StretchToParent();
        Assert.Equal(bar.rect.size, stretched.rect.size);
    }

    /// <summary>
    /// The rectangle hangs from its pivot. Moving the pivot from the centre to the left edge
    /// changes the item's span from -40..60 to 10..110 around the canvas centre, while the pivot
    /// point itself stays at 10.
    /// </summary>
    [Fact]
    public void Changing_the_pivot_keeps_the_anchored_position_and_moves_the_rectangle()
    {
        var (canvas, _) = Root();
        var item = Child(canvas.transform, "Item", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(100, 50));
        item.pivot = new Vector2(0, 0.5f);
        Assert.Equal(new Vector2(10, 0), item.anchoredPosition);
        Assert.Equal(0, item.rect.xMin, 3);
        Assert.Equal(10, item.localPosition.x, 3);
    }

    [Fact]
    public void Plain_transform_positions_are_taken_over_as_anchored_positions()
    {
        var (canvas, _) = Root();
        var item = Child(canvas.transform, "Item", new Vector2(0, 1), new Vector2(0, 1), Vector2.zero, new Vector2(10, 10));
        runtime.Step();
        // The top left anchor of the 640x360 canvas lies at (-320, 180) from its centre, so (-300,
        // 170) is 20 to the right of it and 10 below.
        item.localPosition = new Vector3(-300, 170, 0);
        Assert.Equal(new Vector2(20, -10), item.anchoredPosition);
    }

    /// <summary>
    /// Goes through a click, a release elsewhere, a removed listener and a disabled button on one
    /// button. The count carries over from phase to phase, so it must stay at 1 after the first
    /// click.
    /// </summary>
    [Fact]
    public void Button_clicks_on_press_and_release_over_it()
    {
        var (canvas, events) = Root();
        var rt = Child(canvas.transform, "Play", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 50));
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        var clicks = 0;
        // A named function rather than a lambda, because RemoveListener has to be given a delegate
        // equal to the one that was added, and two separately written lambdas would not be equal.
        void Count() => clicks++;
        button.onClick.AddListener(Count);

        ScriptedInput.TouchDown(640, 360);
        // Stepping between press and release lets the pressed state be observed before the click
        // completes.
        runtime.Step();
        Assert.True(events.IsPointerOverGameObject());
        Assert.Same(rt.gameObject, events.currentSelectedGameObject);
        Assert.True(button.isPressed);
        ScriptedInput.TouchUp();
        runtime.Step();
        Assert.Equal(1, clicks);

        // Released outside: no click.
        ScriptedInput.TouchDown(640, 360);
        runtime.Step();
        // The move and the release fall in the same frame, so the release must be judged at the
        // new position and not where the pointer was a frame ago.
        ScriptedInput.TouchMove(10, 10);
        ScriptedInput.TouchUp();
        runtime.Step();
        Assert.Equal(1, clicks);
        Assert.False(events.IsPointerOverGameObject());

        button.onClick.RemoveListener(Count);
        Tap(640, 360);
        Assert.Equal(1, clicks);

        // The listener is put back first, so that only the disabled state can keep the count from
        // rising.
        button.onClick.AddListener(Count);
        button.interactable = false;
        Tap(640, 360);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Press and release arrive within a single frame here, unlike in Tap, so code that only looks
    /// at whether the pointer is down at the frame's end would miss the click.
    /// </summary>
    [Fact]
    public void A_quick_click_inside_one_frame_clicks_a_button_every_time()
    {
        var (canvas, _) = Root();
        var rt = Child(canvas.transform, "Start", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 50));
        rt.gameObject.AddComponent<Image>();
        var clicks = 0;
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);

        for (var i = 1; i <= 20; i++)
        {
            ScriptedInput.QuickClick(640, 360);
            runtime.Frames(2);
            // Checking inside the loop catches a lost or doubled click in the round where it
            // happens; a total at the end could hide one of each.
            Assert.Equal(i, clicks);
        }
    }

    [Fact]
    public void Button_tint_follows_hover_press_and_disabling()
    {
        var (canvas, _) = Root();
        var rt = Child(canvas.transform, "Play", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 50));
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        // Builds a fresh frame and returns the colour of its first quad, which is the button's
        // image as nothing else is on the canvas. Without any quad it returns the default colour.
        Color Drawn()
        {
            var list = Seekwell.Engine.Rendering.RenderSystem.BuildFrame(1280, 720);
            for (var i = 0; i < list.count; i++)
            {
                if (list[i].kind == Seekwell.Engine.Rendering.DrawKind.Quad)
                    return list[i].color;
            }

            return default;
        }

        Assert.Equal(button.colors.normalColor, Drawn());
        // Moves the pointer without pressing, which counts as hovering.
        ScriptedInput.TouchMove(640, 360);
        runtime.Step();
        Assert.Equal(button.colors.highlightedColor, Drawn());
        ScriptedInput.TouchDown(640, 360);
        runtime.Step();
        Assert.Equal(button.colors.pressedColor, Drawn());
        // Release and move are handled in one step, so the button goes from pressed to normal with
        // no highlighted frame to be seen between.
        ScriptedInput.TouchUp();
        ScriptedInput.TouchMove(10, 10);
        runtime.Step();
        Assert.Equal(button.colors.normalColor, Drawn());
        // No step follows: the disabled colour has to show in the very next frame built.
        button.interactable = false;
        Assert.Equal(button.colors.disabledColor, Drawn());
    }

    /// <summary>
    /// Tries the two group switches one at a time. Turning off interactable disables the button,
    /// while turning off blocksRaycasts makes the pointer pass through as if nothing were there.
    /// The final tap with both on shows that the group alone held back the earlier clicks.
    /// </summary>
    [Fact]
    public void Canvas_groups_stop_presses_and_interaction()
    {
        var (canvas, events) = Root();
        var panel = Child(canvas.transform, "Panel", Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var rt = Child(panel, "Button", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 50));
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        group.interactable = false;
        Tap(640, 360);
        Assert.Equal(0, clicks);
        // The button's own interactable flag was never touched, so this answer comes from the
        // group on its parent.
        Assert.False(button.IsInteractable());

        group.interactable = true;
        group.blocksRaycasts = false;
        ScriptedInput.TouchDown(640, 360);
        runtime.Step();
        Assert.False(events.IsPointerOverGameObject());
        ScriptedInput.TouchUp();
        runtime.Step();
        Assert.Equal(0, clicks);

        group.blocksRaycasts = true;
        Tap(640, 360);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_and_release_handlers_hear_their_control()
    {
        var (canvas, _) = Root();
        var rt = Child(canvas.transform, "Choice", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 50));
        rt.gameObject.AddComponent<Image>();
        // The label covers the whole control and has no handlers of its own. The recorder on its
        // parent must still hear each call once, in order.
        var label = Child(rt, "Label", Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        label.gameObject.AddComponent<Text>().text = "Yes";
        var presses = rt.gameObject.AddComponent<PressRecorder>();
        ScriptedInput.TouchDown(640, 360);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
        Assert.Equal(new[] { "down", "up" }, presses.calls);
    }

    /// <summary>
    /// Follows one content rectangle through a drag, the coasting after release and the spring back
    /// from beyond its start. Each phase begins from the state the previous one left.
    /// </summary>
    [Fact]
    public void A_scroll_view_follows_the_drag_coasts_and_springs_back()
    {
        var (canvas, _) = Root();
        var view = Child(canvas.transform, "View", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 100));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // Anchored to the view's left edge and given a left pivot below, the content has x = 0 at
        // its start. It is 1000 wide in a 200 wide view, so it can travel to x = -800.
        var content = Child(view, "Content", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.zero, new Vector2(1000, 100));
        content.pivot = new Vector2(0, 0.5f);
        content.anchoredPosition = Vector2.zero;
        scroll.content = content;
        scroll.vertical = false;
        runtime.Step();

        // Drag left by 100 canvas units (200 pixels) over five frames.
        ScriptedInput.TouchDown(700, 360);
        runtime.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Each move is 40 pixels, or 20 units. The first one is used up in passing the
            // threshold, which leaves four moves of 20 and so -80.
            ScriptedInput.TouchMove(700 - 40 * i, 360);
            runtime.Step();
        }

        // The drag starts once past the threshold, from where the pointer then is (the first 20 units).
        Assert.Equal(-80, content.anchoredPosition.x, 0);
        Assert.True(scroll.velocity.x < 0);
        ScriptedInput.TouchUp();
        runtime.Step();
        var afterRelease = content.anchoredPosition.x;
        runtime.Step();
        Assert.True(content.anchoredPosition.x < afterRelease, "the content coasts on after release");
        runtime.Frames(40);
        // Compared exactly: the speed must end at zero and not merely become small.
        Assert.Equal(0, scroll.velocity.x);

        // Pulled past the start, it springs back.
        content.anchoredPosition = new Vector2(60, 0);
        runtime.Frames(10);
        Assert.Equal(0, content.anchoredPosition.x, 1);
    }

    [Fact]
    public void The_wheel_over_a_scroll_view_flings_its_content()
    {
        var (canvas, _) = Root();
        var view = Child(canvas.transform, "View", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 100));
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Child(view, "Content", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.zero, new Vector2(1000, 100));
        content.pivot = new Vector2(0, 0.5f);
        // Starts halfway between the limits 0 and -800, so there is room to move either way and no
        // spring pulls on the content.
        content.anchoredPosition = new Vector2(-400, 0);
        scroll.content = content;
        scroll.vertical = false;
        runtime.Step();
        // The wheel goes to whatever is under the pointer, so the pointer is brought over the view
        // first.
        ScriptedInput.TouchMove(640, 360);
        ScriptedInput.Wheel(-1);
        runtime.Step();
        Assert.True(scroll.velocity.x < 0);
        // The wheel sets a speed in the first step; the content's movement is checked after a
        // second one.
        runtime.Step();
        Assert.True(content.anchoredPosition.x < -400);
    }

    /// <summary>
    /// Positions are cell centres measured from the grid's top left, with y going down as negative.
    /// The next column adds 100 + 10, giving 160, and the next row 50 + 10, giving -85. The cells
    /// start with bottom left anchors and no size, so the grid must replace both.
    /// </summary>
    [Fact]
    public void Grid_places_cells_row_by_row_from_the_top_left()
    {
        var (canvas, _) = Root();
        var holder = Child(canvas.transform, "Grid", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 300));
        var grid = holder.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        grid.constraintCount = 2;
        var cells = Enumerable.Range(0, 3).Select(i => Child(holder, "c" + i, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero)).ToArray();
        // Lays the cells out directly, so no frame has to run.
        grid.SetLayout();
        Assert.Equal(new Vector2(50, -25), cells[0].anchoredPosition);
        Assert.Equal(new Vector2(160, -25), cells[1].anchoredPosition);
        Assert.Equal(new Vector2(50, -85), cells[2].anchoredPosition);
        Assert.Equal(new Vector2(100, 50), cells[2].sizeDelta);
    }

    /// <summary>
    /// Presses and releases at a point in screen pixels with a frame after each, so the press is
    /// handled before the release arrives.
    /// </summary>
    private void Tap(float x, float y)
    {
        ScriptedInput.TouchDown(x, y);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
    }

    [Fact]
    public void Switching_best_fit_on_after_a_draw_shrinks_the_text_at_once()
    {
        var (canvas, _) = Root();
        var rt = Child(canvas.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 20));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "a longer translation than the ribbon holds";
        text.fontSize = 30;
        // Reading the layout here matters: if it were kept and reused, the best fit settings made
        // below would have no effect on the second reading.
        Assert.True(text.currentLayout.preferredHeight > 20);

        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 2;
        text.resizeTextMaxSize = 30;
        Assert.True(text.currentLayout.preferredHeight <= 20);
    }

    /// <summary>
    /// A single word has no space to break at, so the size must drop until it fits the width of 120
    /// on one line. Two words may break at their space, and the larger size on two lines is then
    /// preferred.
    /// </summary>
    [Fact]
    public void Best_fit_shrinks_a_long_word_rather_than_break_it_between_letters()
    {
        var (canvas, _) = Root();
        var rt = Child(canvas.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(120, 130));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "Maailmankartta";
        text.fontSize = 40;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 40;
        // Two lines of the broken word would fit the height at the largest size.
        Assert.Equal(1, text.currentLayout.lineCount);
        Assert.True(text.currentLayout.preferredWidth <= 120);

        text.text = "two words";
        Assert.Equal(2, text.currentLayout.lineCount);
    }
}
