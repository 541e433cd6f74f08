/*
 * Measures, for locations 1 to 12, whether hidden objects can be found and tapped fairly. Each
 * theory loads a scene through LocationScene, turns its objects into pixel bounds with
 * ObjectPicture, and compares them with the foreground's alpha or with the Placement report of the
 * same location. All measurements share picture pixels, with x to the right and y down from the
 * top left corner. The last test looks across the locations and compares early with late ones.
 */
using Seekwell.Engine.Content;

namespace Seekwell.ContentBuilder.Tests;

/// <summary>
/// The search stays fair in every location: each hidden object can be seen and tapped at the starting zoom, lies
/// in the part of the picture every screen shows, rests on something, and is drawn as its offered picture shows it.
/// </summary>
public sealed class FairnessTests
{
    public static TheoryData<int> locations => [.. Enumerable.Range(1, 12)];

    /// <summary>
    /// 32 screen pixels on a 1280 x 720 window, in picture pixels, when the level camera starts showing the whole
    /// picture height (10.8 units over 720 pixels; any closer start only makes objects larger).
    /// </summary>
    private const float LeastSide = 32 * 1080f / 720;

    /// <summary>
    /// Decodes the alpha of the scenery drawn in front of the objects. Nothing is cached here, so
    /// tests call it once per location and pass the result on.
    /// </summary>
    private static (int width, int height, byte[] alpha) Foreground(LocationScene scene)
    {
        var file = scene.document.root.Find("BackgroundHolder/ForegroundImage")!.GetComponent("SpriteRenderer")!.GetString("sprite")!;
        return PngReader.ReadAlpha(scene.read(file)!);
    }

    /// <summary>Collider bounds in picture pixels (left, top, right, bottom).</summary>
    private static (float left, float top, float right, float bottom) Collider(PrefabNode hidden)
    {
        // World x 0 maps to pixel 1200 and world y 5.4 to pixel 0, at 100 pixels per unit; half a
        // size is therefore size * 50. An object at (2, 1) with no offset and a 0.8 x 0.6 collider
        // gives (1360, 410)-(1440, 470).
        var read = hidden.Find("AnimationHolder/ObjectSprite")!.GetComponent("BoxCollider2D")!.Read();
        var size = read.Vector2("size", default);
        var offset = read.Vector2("offset", default);
        var x = (hidden.transform.position.x + offset.x + 12) * 100;
        var y = (5.4f - hidden.transform.position.y - offset.y) * 100;
        return (x - (size.x * 50), y - (size.y * 50), x + (size.x * 50), y + (size.y * 50));
    }

    /// <summary>
    /// Share of the object's opaque sprite pixels that lie under foreground pixels with alpha above
    /// 128. Pixels outside the foreground count as uncovered, yet still add to the total.
    /// </summary>
    private static float CoveredShare(ObjectPicture picture, (int width, int height, byte[] alpha) foreground)
    {
        int all = 0, covered = 0;
        foreach (var (x, y) in picture.Opaque())
        {
            all++;
            if (x >= 0 && y >= 0 && x < foreground.width && y < foreground.height && foreground.alpha[(y * foreground.width) + x] > 128)
            {
                covered++;
            }
        }

        // With no opaque pixels the object counts as fully covered, which also avoids a division
        // by zero.
        return all == 0 ? 1 : covered / (float)all;
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Every_object_keeps_a_visible_place_to_tap_at_the_starting_zoom(int number)
    {
        var scene = LocationScene.Load(number);
        var foreground = Foreground(scene);
        foreach (var hidden in scene.objects)
        {
            var (left, top, right, bottom) = Collider(hidden);
            // LeastSide works out to 48 picture pixels, and both sides must reach it.
            Assert.True(right - left >= LeastSide && bottom - top >= LeastSide, $"Level{number} {hidden.name}: collider {right - left:F0} x {bottom - top:F0} px is under 32 x 32 screen pixels");

            var inside = 0;
            var uncovered = 0;
            // Visits each whole pixel of the collider, right and bottom edges excluded. The index
            // relies on the collider lying within the foreground picture.
            for (var y = (int)top; y < (int)bottom; y++)
            {
                for (var x = (int)left; x < (int)right; x++)
                {
                    inside++;
                    uncovered += foreground.alpha[(y * foreground.width) + x] > 128 ? 0 : 1;
                }
            }

            // A 60 x 50 collider holds 3000 pixels, of which at least 2550 must be free of
            // scenery.
            Assert.True(uncovered >= 0.85f * inside, $"Level{number} {hidden.name}: things in front cover {100 - (100f * uncovered / inside):F0}% of its collider");

            // The uncovered part of the drawn object itself is at least a fair share of a fingertip square.
            var picture = ObjectPicture.Load(scene, hidden);
            // Opaque() yields one entry per sprite pixel, so dividing by density squared turns the
            // count into picture pixels. With 8000 opaque pixels, density 2 and a quarter covered,
            // 0.75 * 8000 / 4 = 1500 are in view, above the limit of 0.4 * 48 * 48 = 921.6.
            var seen = (1 - CoveredShare(picture, foreground)) * picture.Opaque().Count() / (picture.density * picture.density);
            Assert.True(seen >= 0.4f * LeastSide * LeastSide, $"Level{number} {hidden.name}: only {seen:F0} picture pixels of it are in view");
        }
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Every_object_is_drawn_inside_the_safe_area(int number)
    {
        var scene = LocationScene.Load(number);
        var safe = Placement.Load(number).safeArea;

        // The safe area lies within what a 16:10 window shows at full view (8.16 units either side of the middle).
        Assert.True(safe[0] >= 1200 - 816 && safe[2] <= 1200 + 816);
        foreach (var hidden in scene.objects)
        {
            var p = ObjectPicture.Load(scene, hidden);
            // Bounds may overshoot by 2 pixels, and by 8 at the bottom.
            Assert.True(p.left >= safe[0] - 2 && p.right <= safe[2] + 2 && p.top >= safe[1] - 2 && p.bottom <= safe[3] + 8,
                $"Level{number} {hidden.name} at ({p.left:F0}, {p.top:F0})-({p.right:F0}, {p.bottom:F0}) leaves the safe area");
        }
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void About_a_third_of_the_objects_are_partly_covered_and_none_too_much(int number)
    {
        var scene = LocationScene.Load(number);
        var foreground = Foreground(scene);
        var shares = scene.objects.Select(o => (o.name, share: CoveredShare(ObjectPicture.Load(scene, o), foreground))).ToList();
        // Less than 8% cover does not count as partly hidden.
        var partly = shares.Count(s => s.share >= 0.08f);
        // The casts round both limits down: 30 objects allow 7 to 15 partly covered ones.
        Assert.InRange(partly, (int)(0.25f * shares.Count), (int)(0.5f * shares.Count));
        Assert.All(shares, s => Assert.True(s.share <= 0.42f, $"Level{number} {s.name}: {100 * s.share:F0}% of it is covered"));
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Clutter_outnumbers_the_hidden_objects_three_to_one(int number)
    {
        var scene = LocationScene.Load(number);
        var placement = Placement.Load(number);
        // Sorting both sides makes this a comparison of names regardless of order, so an object
        // missing from either the scene or the report fails. The lookups by name in the other
        // tests depend on this match.
        Assert.Equal(scene.objects.Select(o => o.name).Order(StringComparer.Ordinal), placement.objects.Keys.Order(StringComparer.Ordinal));
        Assert.True(placement.decoys >= 3 * scene.objects.Count, $"Level{number}: {placement.decoys} decoys for {scene.objects.Count} objects");
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Every_object_rests_on_a_shelf_floor_or_wall(int number)
    {
        var scene = LocationScene.Load(number);
        var placement = Placement.Load(number);
        // Two rectangles are the same when each pair of edges differs by less than 0.11, so
        // coordinates a tenth of a pixel apart still match.
        static bool Same(float[] a, float[] b) => a.Zip(b).All(p => MathF.Abs(p.First - p.Second) < 0.11f);
        foreach (var hidden in scene.objects)
        {
            var p = ObjectPicture.Load(scene, hidden);
            // The report says how the object is held and on which rectangle; the test confirms
            // that the rectangle is a known one and that the drawn picture really touches it.
            var (_, support, rest, _) = placement.objects[hidden.name];
            var midX = (p.left + p.right) / 2;
            switch (support)
            {
                case "Stands":
                    Assert.True(placement.stands.Any(s => Same(s, rest)) || placement.floors.Any(f => Same(f, rest)), $"Level{number} {hidden.name} stands on an unknown place");
                    // Since y grows downwards, the bottom edge may lie from 4 pixels above the
                    // rest's top to 12 below its bottom. For a rest (300, 700)-(600, 720) that
                    // means a bottom between 696 and 732 and a middle between 300 and 600.
                    Assert.True(midX >= rest[0] && midX <= rest[2] && p.bottom >= rest[1] - 4 && p.bottom <= rest[3] + 12,
                        $"Level{number} {hidden.name}: bottom at ({midX:F0}, {p.bottom:F0}) is not on its rest ({rest[0]}, {rest[1]})-({rest[2]}, {rest[3]})");
                    break;
                case "Lies":
                    // Lying objects must use one of the free areas, not a stand or a floor as
                    // above.
                    Assert.Contains(placement.free, f => Same(f, rest));
                    Assert.True(midX >= rest[0] - 1 && midX <= rest[2] + 1 && p.bottom >= rest[1] - 4 && p.bottom <= rest[3] + 12, $"Level{number} {hidden.name} floats off its floor");
                    break;
                default:
                    // Every other kind of support is treated as hanging. Such an object has
                    // nothing under its bottom edge, so its centre is compared with the wall area,
                    // with wider margins.
                    Assert.Contains(placement.hangs, h => Same(h, rest));
                    var cy = (p.top + p.bottom) / 2;
                    Assert.True(midX >= rest[0] - 20 && midX <= rest[2] + 20 && cy >= rest[1] - 30 && cy <= rest[3] + 30, $"Level{number} {hidden.name} hangs away from its wall");
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Floors_do_not_line_up_along_the_bottom_of_the_safe_area(int number)
    {
        var scene = LocationScene.Load(number);
        var safeBottom = Placement.Load(number).safeArea[3];
        // With a safe bottom of 1000, an object counts once its opaque bottom passes 970.
        var alongBottom = scene.objects.Count(o => ObjectPicture.Load(scene, o).bottom > safeBottom - 30);
        Assert.True(alongBottom <= 3, $"Level{number}: {alongBottom} objects rest along the bottom edge");
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Objects_vary_in_size_and_a_few_are_turned_or_lying(int number)
    {
        var scene = LocationScene.Load(number);
        var placement = Placement.Load(number);
        // Heights come from the opaque bounds, so transparent margins in a sprite do not make an
        // object seem larger.
        var heights = scene.objects.Select(o => ObjectPicture.Load(scene, o)).Select(p => p.bottom - p.top).ToList();

        // Small pieces of about 30 screen pixels (45 picture pixels) next to large ones.
        Assert.True(heights.Min() <= 62, $"Level{number}: the smallest object is {heights.Min():F0} px high");
        Assert.True(heights.Max() >= 2 * heights.Min(), $"Level{number}: sizes run only from {heights.Min():F0} to {heights.Max():F0} px");
        // The absolute value lets turns in either direction count.
        Assert.True(placement.objects.Values.Count(o => MathF.Abs(o.rotation) > 15) >= 2, $"Level{number}: nothing is turned or lying");
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Offered_pictures_show_the_objects_as_they_are_in_the_scene(int number)
    {
        var scene = LocationScene.Load(number);
        foreach (var hidden in scene.objects)
        {
            var icon = PngReader.ReadRgba(scene.read(hidden.GetComponent("ObjectProperties")!.GetString("objectSprite")!)!);
            var sprite = ObjectPicture.Load(scene, hidden);
            // Both pictures are reduced to the same grid within their own bounds, so a different
            // resolution or margin does not matter, only outline and colour.
            var a = Shape(icon.width, icon.height, icon.rgba, out var iconColour);
            var b = Shape(sprite.width, sprite.height, sprite.rgba, out var spriteColour);
            var both = a.Zip(b).Count(p => p.First && p.Second);
            var either = a.Zip(b).Count(p => p.First || p.Second);
            // Cells filled in both are weighed against cells filled in either: 200 shared of 250
            // gives 80% and passes.
            Assert.True(both >= 0.7f * either, $"Level{number} {hidden.name}: the offered outline matches only {100f * both / either:F0}% of the scene's");
            var distance = Math.Sqrt(iconColour.Zip(spriteColour).Sum(p => (p.First - p.Second) * (p.First - p.Second)));
            // Straight-line distance between the mean colours: 20 apart in each channel gives
            // about 34.6 and passes, 24 apart gives about 41.6 and fails.
            Assert.True(distance < 40, $"Level{number} {hidden.name}: the offered picture's colour is {distance:F0} away from the scene's");
        }
    }

    /// <summary>The opaque shape in its own bounds on a 24 x 24 grid, and its mean colour.</summary>
    private static bool[] Shape(int width, int height, byte[] rgba, out double[] colour)
    {
        // The bounds start inverted, so the first opaque pixel sets all four.
        int minX = width, minY = height, maxX = -1, maxY = -1;
        colour = new double[3];
        var n = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = ((y * width) + x) * 4;
                // The same alpha limit as in ObjectPicture, so both leave out the same faint
                // pixels.
                if (rgba[at + 3] > 160)
                {
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                    for (var k = 0; k < 3; k++)
                    {
                        colour[k] += rgba[at + k];
                    }

                    n++;
                }
            }
        }

        for (var k = 0; k < 3; k++)
        {
            // Max keeps the mean at zero instead of NaN when no pixel was opaque.
            colour[k] /= Math.Max(1, n);
        }

        const int Grid = 24;
        var shape = new bool[Grid * Grid];
        for (var gy = 0; gy < Grid; gy++)
        {
            for (var gx = 0; gx < Grid; gx++)
            {
                // Samples the middle of each cell. For bounds 10 to 57, 48 pixels wide, cell 0
                // reads column 11 and cell 23 reads column 57, so samples stay inside the bounds.
                var x = minX + (int)((gx + 0.5f) * (maxX + 1 - minX) / Grid);
                var y = minY + (int)((gy + 0.5f) * (maxY + 1 - minY) / Grid);
                shape[(gy * Grid) + gx] = rgba[(((y * width) + x) * 4) + 3] > 160;
            }
        }

        return shape;
    }

    [Fact]
    public void Locations_opened_later_in_the_catalogue_hide_their_objects_harder()
    {
        var reports = Enumerable.Range(1, 12).Select(n => (n, placement: Placement.Load(n))).ToList();
        Assert.Equal(0, reports.Single(r => r.n == 1).placement.difficulty);
        static double MeanTier(Placement p) => p.objects.Values.Average(o => o.tier);
        // Locations between 0.3 and 0.7 are left out of both groups. Average throws on an empty
        // sequence, so each group needs at least one location.
        var easy = reports.Where(r => r.placement.difficulty < 0.3f).Average(r => MeanTier(r.placement));
        var hard = reports.Where(r => r.placement.difficulty > 0.7f).Average(r => MeanTier(r.placement));
        Assert.True(hard > easy + 0.3, $"mean tier {easy:F2} in early locations, {hard:F2} in late ones");
        foreach (var (n, placement) in reports)
        {
            var scene = LocationScene.Load(n);
            // Ties the report to the scene, so the means above describe what is packaged. A scene
            // object without a tier reads as -1.
            Assert.All(scene.objects, o => Assert.Equal(placement.objects[o.name].tier, o.GetComponent("ObjectProperties")!.Read().Int("searchTier", -1)));
        }
    }
}
