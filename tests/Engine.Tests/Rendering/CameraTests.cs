/*
 * Tests cameras as components in a scene: which one is the main camera, how a viewport rectangle
 * changes conversions, and in what order a frame is drawn. The drawing tests set up cameras and
 * sprites, build a frame for 1280x720 and read the draw list from front to end. Sprites are told
 * apart there by their red channel, which the Sprite helper sets and DrawnColours reads back.
 */
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Tests.Rendering;

public sealed class CameraTests : EngineFixture
{
    /// <summary>
    /// Standing at z = -10 puts the sprites of these tests, at z = 0 and beyond, in front of the
    /// camera.
    /// </summary>
    private static Camera MakeCamera(string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_MainCamera()
    {
        var other = MakeCamera("Other");
        // An enabled camera without the tag doesn't stand in for the main one.
        Assert.Null(Camera.main);
        var main = MakeCamera("Main", "MainCamera");
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
        main.enabled = true;
        Assert.Same(main, Camera.main);
        Assert.NotSame(other, Camera.main);
    }

    [Fact]
    public void Viewport_rectangle_narrows_aspect_and_conversions()
    {
        var cam = MakeCamera("Main", "MainCamera");
        cam.rect = new Rect(0, 0, 0.5f, 1);
        Assert.Equal(640f / 720, cam.aspect, 4);
        // Pixel (640, 720) is the upper right corner of the left half, so it maps to half the
        // visible width, 4.44, and half the height, 5.
        var world = cam.ScreenToWorldPoint(new Vector3(640, 720, 10));
        Assert.Equal(5 * 640f / 720, world.x, 3);
        Assert.Equal(5, world.y, 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), cam.WorldToViewportPoint(Vector3.zero));
    }

    [Fact]
    public void Cameras_draw_their_own_layers_in_depth_order_into_their_viewports()
    {
        var left = MakeCamera("Left", "MainCamera");
        left.rect = new Rect(0, 0, 0.5f, 1);
        // Each camera leaves out the layer of the other one's sprite. Both see layer 0, so each
        // should draw two of the three sprites.
        left.cullingMask = ~(1 << 10);
        var right = MakeCamera("Right");
        right.rect = new Rect(0.5f, 0, 0.5f, 1);
        // The higher depth draws later, which fixes the order of the clips below.
        right.depth = 1;
        right.cullingMask = ~(1 << 9);
        var tex = new Texture2D(100, 100, "t");
        var onlyLeft = Sprite(tex, "OnlyLeft", layer: 9);
        var onlyRight = Sprite(tex, "OnlyRight", layer: 10);
        var both = Sprite(tex, "Both", layer: 0);

        var list = RenderSystem.BuildFrame(1280, 720);
        var clips = new List<Rect>();
        var quadsPerClip = new List<int>();
        for (var i = 0; i < list.count; i++)
        {
            if (list[i].kind == DrawKind.BeginClip)
            {
                clips.Add(list[i].dest);
                quadsPerClip.Add(0);
            }
            else if (list[i].kind == DrawKind.Quad)
            {
                // Counts towards the clip opened last. A quad before the first clip would throw
                // here and fail the test.
                quadsPerClip[^1]++;
            }
        }

        Assert.Equal(new[] { new Rect(0, 0, 640, 720), new Rect(640, 0, 640, 720) }, clips);
        Assert.Equal(new[] { 2, 2 }, quadsPerClip);
        _ = (onlyLeft, onlyRight, both);
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_farthest_first_then_hierarchy()
    {
        MakeCamera("Main", "MainCamera");
        var tex = new Texture2D(10, 10, "t");
        // Its sorting order of 5 puts it last in the list, on top of the others, whatever its z.
        var front = Sprite(tex, "front", 0, order: 5);
        var far = Sprite(tex, "far", 0, z: 3);
        var near = Sprite(tex, "near", 0, z: 1);
        var parent = Sprite(tex, "parent", 0);
        var child = Sprite(tex, "child", 0);
        // Parent and child share z = 0 and the sorting order, so only the hierarchy is left to
        // decide: the parent comes first.
        child.transform.SetParent(parent.transform, false);
        var order = DrawnColours(RenderSystem.BuildFrame(1280, 720));
        Assert.Equal(new[] { "far", "near", "parent", "child", "front" }, order.Select(Name).ToArray());

        // Comparing floats exactly works because the red value in the draw list is the very one
        // set on the renderer.
        string Name(float r) => new[] { front, far, near, parent, child }.First(s => s.color.r == r).name;
    }

    /// <summary>
    /// Static, so it keeps growing across the tests of this class, and with it the next red value.
    /// </summary>
    private static readonly Dictionary<string, float> tints = new();

    private static SpriteRenderer Sprite(Texture2D tex, string name, int layer, int order = 0, float z = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(0, 0, z);
        var sr = go.AddComponent<SpriteRenderer>();
        // The full name is needed because the helper method Sprite hides the type of the same name
        // here.
        sr.sprite = Seekwell.Engine.Rendering.Sprite.Create(tex);
        sr.sortingOrder = order;
        // A distinct red channel identifies each sprite in the draw list.
        sr.color = new Color((tints.Count + 1) / 100f, 1, 1, 1);
        // The count in the key keeps it unique when a name is used again, so each call adds an
        // entry. The first sprite gets red 0.01, the second 0.02.
        tints[name + tints.Count] = sr.color.r;
        return sr;
    }

    private static List<float> DrawnColours(DrawList list)
    {
        var result = new List<float>();
        for (var i = 0; i < list.count; i++)
        {
            if (list[i].kind == DrawKind.Quad)
                result.Add(list[i].color.r);
        }

        return result;
    }

    [Fact]
    public void Render_texture_cameras_draw_first_into_their_target()
    {
        var screen = MakeCamera("Main", "MainCamera");
        var rt = MakeCamera("RenderCamera");
        rt.targetTexture = new RenderTexture(256, 128);
        // A higher depth than the screen camera would normally draw later; the target texture must
        // outweigh it.
        rt.depth = 5;
        var list = RenderSystem.BuildFrame(1280, 720);
        var kinds = Enumerable.Range(0, list.count).Select(i => list[i].kind).ToList();
        var begin = kinds.IndexOf(DrawKind.BeginTarget);
        // The last clear belongs to the screen camera. IndexOf gives -1 when no target was begun,
        // so that is ruled out first.
        Assert.True(begin >= 0 && begin < kinds.LastIndexOf(DrawKind.Clear), "the texture camera draws before the screen camera clears");
        // The aspect comes from the texture, 256 / 128, not from the screen.
        Assert.Equal(2f, rt.aspect, 3);
        _ = screen;
    }
}
