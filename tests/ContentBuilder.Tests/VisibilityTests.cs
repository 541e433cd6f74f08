/*
 * Compares object pictures, colliders and the foreground picture by reading their pixels. Drawn
 * and Collider both return bounds in world units placed from the hidden node's position, so they
 * can be compared directly. Covered maps such bounds onto the foreground picture and returns the
 * share of pixels there that are opaque. The tests use these helpers to cap how much scenery may
 * cover, to keep colliders close to their pictures, and to require that some objects are partly
 * tucked away.
 */
namespace Seekwell.ContentBuilder.Tests;

/// <summary>Looks at the pictures themselves: colliders fit what is drawn, and scenery never hides an object.</summary>
public sealed class VisibilityTests
{
    public static TheoryData<int> locations => [.. Enumerable.Range(1, 12)];

    /// <summary>
    /// Pixels per world unit, used by Covered to turn bounds into foreground pixels. It must match
    /// the scale at which the foreground is shown, or the wrong area is sampled.
    /// </summary>
    private const float BackgroundDensity = 100f;

    [Theory]
    [MemberData(nameof(locations))]
    public void Scenery_in_front_covers_little_of_any_collider(int number)
    {
        var scene = LocationScene.Load(number);
        var foregroundFile = scene.document.root.Find("BackgroundHolder/ForegroundImage")!.GetComponent("SpriteRenderer")!.GetString("sprite")!;
        var (width, height, alpha) = PngReader.ReadAlpha(scene.read(foregroundFile)!);
        foreach (var hidden in scene.objects)
        {
            var (left, bottom, right, top) = Collider(hidden);
            var covered = Covered(alpha, width, height, left, bottom, right, top);
            // The collider has the stricter limit, 20%, because it is the area a player can hit.
            // The picture below may be covered up to 50%.
            Assert.True(covered < 0.2f, $"Level{number} {hidden.name}: scenery covers {100f * covered:F0}% of its collider");

            // Never fully hidden: most of the drawn picture stays in view.
            var drawn = Drawn(scene, hidden);
            Assert.True(Covered(alpha, width, height, drawn.left, drawn.bottom, drawn.right, drawn.top) < 0.5f, $"Level{number} {hidden.name} is mostly hidden");
        }
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Colliders_fit_the_drawn_object(int number)
    {
        var scene = LocationScene.Load(number);
        foreach (var hidden in scene.objects)
        {
            var (drawnLeft, drawnBottom, drawnRight, drawnTop) = Drawn(scene, hidden);
            var (left, bottom, right, top) = Collider(hidden);

            // Thin objects get a fingertip-wide collider (0.32 units); otherwise the collider stays on the picture.
            const float Slack = 0.18f;
            // A centred 0.32-wide collider on a picture 0.04 wide sticks out by 0.14 on each side,
            // which the slack of 0.18 allows.
            Assert.True(left >= drawnLeft - Slack && right <= drawnRight + Slack && top <= drawnTop + Slack && bottom >= drawnBottom - Slack,
                $"Level{number} {hidden.name}: collider ({left:F2},{bottom:F2})-({right:F2},{top:F2}) leaves the picture ({drawnLeft:F2},{drawnBottom:F2})-({drawnRight:F2},{drawnTop:F2})");
            var overlapWidth = Math.Min(right, drawnRight) - Math.Max(left, drawnLeft);
            var overlapHeight = Math.Min(top, drawnTop) - Math.Max(bottom, drawnBottom);
            // The two factors multiply to 0.275, so a picture with bounds of 1 by 1 unit needs an
            // overlap of at least 0.275 square units.
            Assert.True(overlapWidth * overlapHeight >= 0.5f * (drawnRight - drawnLeft) * (drawnTop - drawnBottom) * 0.55f,
                $"Level{number} {hidden.name}: collider covers too little of its picture");
        }
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Some_objects_are_tucked_partly_behind_scenery(int number)
    {
        var scene = LocationScene.Load(number);
        var foregroundFile = scene.document.root.Find("BackgroundHolder/ForegroundImage")!.GetComponent("SpriteRenderer")!.GetString("sprite")!;
        var (width, height, alpha) = PngReader.ReadAlpha(scene.read(foregroundFile)!);
        var tucked = scene.objects.Count(hidden =>
        {
            var (left, bottom, right, top) = Drawn(scene, hidden);
            return Covered(alpha, width, height, left, bottom, right, top) > 0.12f;
        });
        // Together with the 50% limit in the first test, this needs at least five objects with
        // between 12% and 50% of their bounds covered.
        Assert.True(tucked >= 5, $"Level{number}: only {tucked} objects are partly behind scenery");
    }

    private static float Covered(byte[] alpha, int width, int height, float left, float bottom, float right, float top)
    {
        // World x = -12 is the picture's left edge and y = 5.4 its top, so x = -1 lands near
        // column 1100. Rows run downwards while world y runs upwards, which is why top gives the
        // first row and bottom the last.
        int x0 = (int)((left + 12) * BackgroundDensity), x1 = (int)((right + 12) * BackgroundDensity);
        int y0 = (int)((5.4f - top) * BackgroundDensity), y1 = (int)((5.4f - bottom) * BackgroundDensity);
        var covered = 0;
        var all = 0;
        // Clamping keeps the index inside the picture when bounds reach past its edge. The parts
        // outside count neither as covered nor as area.
        for (var y = Math.Max(0, y0); y < Math.Min(height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(width, x1); x++)
            {
                all++;
                if (alpha[(y * width) + x] > 128)
                {
                    covered++;
                }
            }
        }

        // Bounds entirely outside the picture have no pixels to divide by and count as uncovered.
        return all == 0 ? 0 : covered / (float)all;
    }

    /// <summary>Opaque bounds of an object's sprite (its soft shadow is faint and left out), in world units.</summary>
    private static (float left, float bottom, float right, float top) Drawn(LocationScene scene, Engine.Content.PrefabNode hidden)
    {
        var renderer = hidden.Find("AnimationHolder/ObjectSprite")!.GetComponent("SpriteRenderer")!.Read();
        var density = renderer.Float("pixelsPerUnit", 100);
        var (width, height, alpha) = PngReader.ReadAlpha(scene.read(renderer.String("sprite")!)!);
        // The limits start inverted so that the first opaque pixel sets all four. If none is
        // found, maxX stays -1 and the assertion below reports an empty picture.
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (alpha[(y * width) + x] > 160)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        Assert.True(maxX >= 0, $"{hidden.name} draws nothing");
        var px = hidden.transform.position.x;
        var py = hidden.transform.position.y;
        // Pixel offsets are taken from the picture's centre, and the + 1 includes the whole last
        // pixel. At width 100 and density 100, opaque columns 10 to 89 give px - 0.4 to px + 0.4.
        // The bottom comes from maxY because rows run downwards.
        return (px + ((minX - (width / 2f)) / density), py - ((maxY + 1 - (height / 2f)) / density),
            px + ((maxX + 1 - (width / 2f)) / density), py - ((minY - (height / 2f)) / density));
    }

    private static (float left, float bottom, float right, float top) Collider(Engine.Content.PrefabNode hidden)
    {
        var sprite = hidden.Find("AnimationHolder/ObjectSprite")!;
        var read = sprite.GetComponent("BoxCollider2D")!.Read();
        var size = read.Vector2("size", default);
        var offset = read.Vector2("offset", default);
        // The collider's offset is added to the hidden node's position, and half the size on each
        // side then gives the edges.
        var x = hidden.transform.position.x + offset.x;
        var y = hidden.transform.position.y + offset.y;
        return (x - (size.x / 2), y - (size.y / 2), x + (size.x / 2), y + (size.y / 2));
    }
}
