/*
 * Checks where canvases tied to a camera are placed, in what order they are drawn and which
 * presses reach them. The constructor splits the screen between two cameras, left and right, and
 * adds the EventSystem. Each test builds canvases with Stage, picks a render mode and camera, and
 * then runs frames through runtime.Step or Click. Results are read from the click counters, the
 * corners of the image, the quads of FrameQuads.Build and the log.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.Tests.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

/// <summary>Canvases tied to a camera: placed over its viewport, drawn with it, pressed only there.</summary>
public sealed class CameraCanvasTests : EngineFixture
{
    private readonly Camera left;
    private readonly Camera right;

    /// <summary>
    /// The left half has depth 0 and the right half depth 1, so the right camera draws later. The
    /// drawing order test rests on these depths.
    /// </summary>
    public CameraCanvasTests()
    {
        left = NewCamera("Left", 0, new Rect(0, 0, 0.5f, 1));
        right = NewCamera("Right", 1, new Rect(0.5f, 0, 0.5f, 1));
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    private static Camera NewCamera(string name, float depth, Rect viewport)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.depth = depth;
        camera.rect = viewport;
        return camera;
    }

    /// <summary>A canvas made for 320x360 with a full-size coloured image that counts its presses.</summary>
    private static (Canvas canvas, Image image, int[] clicks) Stage(string name, Color color)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.gameObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(320, 360);
        var fill = new GameObject("Fill").AddComponent<RectTransform>();
        fill.SetParent(canvas.transform, false);
        fill.StretchToParent();
        var image = fill.gameObject.AddComponent<Image>();
        image.color = color;
        // An array of one element, because the button's listener and the test must share a
        // counter; an int in the returned tuple would be a copy that stays 0.
        var clicks = new int[1];
        fill.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks[0]++);
        return (canvas, image, clicks);
    }

    private void Click(float x, float y)
    {
        ScriptedInput.QuickClick(x, y);
        // Frames have to run before the click has any effect, so callers can check the counters
        // right after this returns.
        runtime.Frames(2);
    }

    [Fact]
    public void A_camera_canvas_covers_its_camera_and_takes_presses_only_there()
    {
        var (stage, image, clicks) = Stage("DialogueStage", Color.red);
        stage.renderMode = Canvas.RenderMode.ScreenSpaceCamera;
        stage.worldCamera = right;
        runtime.Step();
        var corners = new Vector3[4];
        image.rectTransform.GetWorldCorners(corners);
        // The right camera starts at half of the 1280 pixel width, so the lower left corner is at
        // x 640 and the upper right one at 1280, 720.
        Assert.Equal(new Vector3(640, 0, 0), corners[0]);
        Assert.Equal(new Vector3(1280, 720, 0), corners[2]);
        // The camera's area is 640x720 and the canvas was made for 320x360, so both directions
        // give a scale of 2.
        Assert.Equal(2f, stage.scaleFactor, 3);
        // x 300 lies in the left half, outside the canvas; x 1000 lies inside it.
        Click(300, 360);
        Assert.Equal(0, clicks[0]);
        Click(1000, 360);
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Camera_canvases_draw_with_their_camera_under_later_cameras_and_overlays()
    {
        var (overlay, _, _) = Stage("Overlay", Color.blue);
        // Even with the lowest sorting order the overlay must come last, since overlays are drawn
        // after the camera canvases.
        overlay.sortingOrder = -5;
        var (onRight, _, _) = Stage("OnRight", Color.green);
        onRight.renderMode = Canvas.RenderMode.ScreenSpaceCamera;
        onRight.worldCamera = right;
        var (onLeft, _, _) = Stage("OnLeft", Color.red);
        onLeft.renderMode = Canvas.RenderMode.ScreenSpaceCamera;
        onLeft.worldCamera = left;
        // A higher order than the canvas on the right, and created after it, yet red is expected
        // first: the depth of the camera decides before the sorting order.
        onLeft.sortingOrder = 10;
        runtime.Step();
        // The overlay is under the mouse, so its button tints it a little: name colours by their strongest channel.
        var colours = FrameQuads.Build().Select(q => q.color.r > 0.5f ? "red" : q.color.g > 0.5f ? "green" : "blue");
        Assert.Equal(new[] { "red", "green", "blue" }, colours);
    }

    [Fact]
    public void A_canvas_whose_camera_is_off_is_neither_drawn_nor_pressed_and_one_without_a_camera_is_an_overlay()
    {
        var (stage, _, clicks) = Stage("Stage", Color.red);
        stage.renderMode = Canvas.RenderMode.ScreenSpaceCamera;
        stage.worldCamera = right;
        // The click falls inside the right camera's area, so only the disabled camera can be the
        // reason that it is not counted.
        right.enabled = false;
        Click(1000, 360);
        Assert.Equal(0, clicks[0]);
        Assert.Empty(FrameQuads.Build());

        // Without a camera the canvas covers the whole screen, so x 300, outside the right half,
        // now hits it.
        stage.worldCamera = null;
        Click(300, 360);
        Assert.Equal(1, clicks[0]);
        Assert.Single(FrameQuads.Build());
    }

    [Fact]
    public void A_world_space_canvas_is_drawn_over_the_screen_and_the_log_says_so_once()
    {
        var (stage, _, clicks) = Stage("Board", Color.red);
        stage.renderMode = Canvas.RenderMode.WorldSpace;
        Click(300, 360);
        Click(1000, 360);
        // One click in each half counts, so the canvas spans the screen; the message still appears
        // once although several frames were run.
        Assert.Equal(2, clicks[0]);
        Assert.Single(log, l => l.text.Contains("'Board' is set to world space", StringComparison.Ordinal));
    }
}
