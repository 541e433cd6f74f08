/*
 * Places an object's sprite on the background picture, so tests can compare it with scenery and
 * layout in one coordinate system. Load decodes the sprite, finds its opaque bounds and converts
 * them from sprite to picture pixels; Opaque then maps single pixels with the same centre and
 * density.
 */
using Seekwell.Engine.Content;

namespace Seekwell.ContentBuilder.Tests;

/// <summary>A hidden object's sprite as it lies on the background, in picture pixels (x right, y down, 100 per unit).</summary>
internal sealed class ObjectPicture
{
    public const float BackgroundDensity = 100f;

    /// <summary>
    /// Sprite pixels per picture pixel: 200 pixels per unit gives 2, so the sprite appears at half
    /// its pixel size.
    /// </summary>
    public required float density;
    public required int width;
    public required int height;
    public required byte[] rgba;

    /// <summary>Sprite centre on the picture.</summary>
    public required float x;

    public required float y;

    /// <summary>Opaque bounds (the soft shadow is faint and left out).</summary>
    public required float left;

    public required float top;
    public required float right;
    public required float bottom;

    public static ObjectPicture Load(LocationScene scene, PrefabNode hidden)
    {
        var renderer = hidden.Find("AnimationHolder/ObjectSprite")!.GetComponent("SpriteRenderer")!.Read();
        var density = renderer.Float("pixelsPerUnit", 100) / BackgroundDensity;
        var (width, height, rgba) = PngReader.ReadRgba(scene.read(renderer.String("sprite")!)!);
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (var sy = 0; sy < height; sy++)
        {
            for (var sx = 0; sx < width; sx++)
            {
                if (rgba[(((sy * width) + sx) * 4) + 3] > 160)
                {
                    minX = Math.Min(minX, sx);
                    maxX = Math.Max(maxX, sx);
                    minY = Math.Min(minY, sy);
                    maxY = Math.Max(maxY, sy);
                }
            }
        }

        // Still -1 when no pixel passed the alpha limit; without this check the bounds below would
        // be meaningless.
        Assert.True(maxX >= 0, $"{hidden.name} draws nothing");
        // Moves the origin from the picture's centre to its top left corner and flips y. The +1 on
        // the far edges below includes the last pixel: with width 100, opaque columns 10 to 89,
        // density 2 and centre 1400, left is 1380 and right 1420.
        var cx = (hidden.transform.position.x + 12) * BackgroundDensity;
        var cy = (5.4f - hidden.transform.position.y) * BackgroundDensity;
        return new ObjectPicture
        {
            density = density,
            width = width,
            height = height,
            rgba = rgba,
            x = cx,
            y = cy,
            left = cx + ((minX - (width / 2f)) / density),
            right = cx + ((maxX + 1 - (width / 2f)) / density),
            top = cy + ((minY - (height / 2f)) / density),
            bottom = cy + ((maxY + 1 - (height / 2f)) / density),
        };
    }

    /// <summary>Picture pixels (x, y) of the opaque sprite pixels.</summary>
    public IEnumerable<(int x, int y)> Opaque()
    {
        for (var sy = 0; sy < height; sy++)
        {
            for (var sx = 0; sx < width; sx++)
            {
                if (rgba[(((sy * width) + sx) * 4) + 3] > 160)
                {
                    // Uses pixel centres. Above density 1 several sprite pixels can give the same
                    // position, so callers count sprite pixels, not distinct places.
                    yield return ((int)(x + ((sx + 0.5f - (width / 2f)) / density)), (int)(y + ((sy + 0.5f - (height / 2f)) / density)));
                }
            }
        }
    }
}
