using Seekwell.Engine.Content;

namespace Seekwell.ContentBuilder.Tests;

/// <summary>
/// What holds a hidden object up (a nail and cord on a wall, a contact shadow on a shelf or floor) belongs to the
/// object, not to the background: when the object is found and leaves, nothing of it stays behind on the wall.
/// </summary>
public sealed class SupportTests
{
    public static TheoryData<int> locations => [.. Enumerable.Range(1, 12)];

    private sealed record SupportPicture(float left, float top, float right, float bottom, int width, int height, byte[] rgba, int sortingOrder);

    /// <summary>The object's support sprite on the picture, in picture pixels; null when it has none.</summary>
    private static SupportPicture? Support(LocationScene scene, PrefabNode hidden)
    {
        var node = hidden.Find("AnimationHolder/ObjectSprite/Support");
        var renderer = node?.GetComponent("SpriteRenderer")?.Read();
        if (node == null || renderer == null)
        {
            return null;
        }

        Assert.Equal(100, renderer.Float("pixelsPerUnit", 0));
        var png = scene.read(renderer.String("sprite")!);
        Assert.True(png != null, $"Level{scene.number} {hidden.name}: support picture {renderer.String("sprite")} is missing");
        var (width, height, rgba) = PngReader.ReadRgba(png!);
        var cx = (hidden.transform.position.x + node.transform.position.x + 12) * 100;
        var cy = (5.4f - hidden.transform.position.y - node.transform.position.y) * 100;
        return new SupportPicture(cx - (width / 2f), cy - (height / 2f), cx + (width / 2f), cy + (height / 2f), width, height, rgba, (int)renderer.Float("sortingOrder", 0));
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Every_hidden_object_carries_its_support_under_its_own_sprite(int number)
    {
        var scene = LocationScene.Load(number);
        var placement = Placement.Load(number);
        foreach (var hidden in scene.objects)
        {
            var support = Support(scene, hidden);
            Assert.True(support != null, $"Level{number} {hidden.name}: no support sprite under AnimationHolder/ObjectSprite");
            var objectOrder = (int)hidden.Find("AnimationHolder/ObjectSprite")!.GetComponent("SpriteRenderer")!.Read().Float("sortingOrder", 0);
            Assert.True(support!.sortingOrder > -100 && support.sortingOrder < objectOrder, $"Level{number} {hidden.name}: support drawn at {support.sortingOrder}, not between the background and the object ({objectOrder})");

            var picture = ObjectPicture.Load(scene, hidden);
            var midX = (support.left + support.right) / 2;
            Assert.True(MathF.Abs(midX - ((picture.left + picture.right) / 2)) < 12, $"Level{number} {hidden.name}: support not centred under the object");
            if (placement.objects[hidden.name].support == "Hangs")
            {
                // The nail sits above the picture and the cord runs down into its top.
                Assert.True(support.top < picture.top - 8 && support.bottom > picture.top && support.bottom < picture.bottom, $"Level{number} {hidden.name}: nail and cord at {support.top:F0}..{support.bottom:F0}, object top {picture.top:F0}");
            }
            else
            {
                var midY = (support.top + support.bottom) / 2;
                Assert.True(MathF.Abs(midY - picture.bottom) < 12, $"Level{number} {hidden.name}: contact shadow at {midY:F0}, object resting at {picture.bottom:F0}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void No_nail_or_cord_of_a_hidden_object_is_painted_into_the_background(int number)
    {
        var scene = LocationScene.Load(number);
        var file = scene.document.root.Find("BackgroundHolder/BackgroundImage")!.GetComponent("SpriteRenderer")!.GetString("sprite")!;
        var (bw, bh, background) = PngReader.ReadRgba(scene.read(file)!);
        var placement = Placement.Load(number);
        foreach (var hidden in scene.objects.Where(h => placement.objects[h.name].support == "Hangs"))
        {
            // Where the nail and cord are solid, the wall behind must look different: a nail painted there as well
            // would stay on the wall once the object has gone.
            var support = Support(scene, hidden)!;
            long difference = 0, pixels = 0;
            for (var sy = 0; sy < support.height; sy++)
            {
                for (var sx = 0; sx < support.width; sx++)
                {
                    var s = ((sy * support.width) + sx) * 4;
                    int x = (int)(support.left + sx), y = (int)(support.top + sy);
                    if (support.rgba[s + 3] < 200 || x < 0 || y < 0 || x >= bw || y >= bh)
                    {
                        continue;
                    }

                    var b = ((y * bw) + x) * 4;
                    difference += Math.Abs(support.rgba[s] - background[b]) + Math.Abs(support.rgba[s + 1] - background[b + 1]) + Math.Abs(support.rgba[s + 2] - background[b + 2]);
                    pixels++;
                }
            }

            Assert.True(pixels > 20, $"Level{number} {hidden.name}: its nail and cord draw almost nothing");
            Assert.True(difference / (float)pixels > 30, $"Level{number} {hidden.name}: the background already shows its nail and cord (mean difference {difference / (float)pixels:F1})");
        }
    }
}
