using SkiaSharp;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>
/// The colour treatment of a sprite: channel gains that take on the scene's light and the colour of the spot it
/// rests on, and a little desaturation. Shape and shading stay, so the thing keeps what makes it recognisable.
/// </summary>
internal readonly record struct Grade(float red, float green, float blue, float desaturation)
{
    public static Grade Toward(SKColor ambient, float ambientStrength, SKColor local, float localStrength, float desaturation)
    {
        float Gain(byte a, byte l, float luma)
        {
            var light = 1 - ambientStrength + (ambientStrength * a / 255f);
            var hue = Math.Clamp(l / 255f / Math.Max(luma, 0.3f), 0.45f, 1.5f);
            return light * (1 - localStrength + (localStrength * hue));
        }

        var y = ((0.3f * local.Red) + (0.59f * local.Green) + (0.11f * local.Blue)) / 255f;

        // Dark corners dim what sits in them a little; bright ones leave it as it is.
        var dim = 1 - (localStrength * Math.Clamp(0.55f - y, 0, 0.4f));
        return new Grade(Gain(ambient.Red, local.Red, y) * dim, Gain(ambient.Green, local.Green, y) * dim, Gain(ambient.Blue, local.Blue, y) * dim, desaturation);
    }

    public SKColorFilter Filter()
    {
        var d = desaturation;
        float[] matrix =
        [
            red * (1 - d + (d * 0.3f)), red * d * 0.59f, red * d * 0.11f, 0, 0,
            green * d * 0.3f, green * (1 - d + (d * 0.59f)), green * d * 0.11f, 0, 0,
            blue * d * 0.3f, blue * d * 0.59f, blue * (1 - d + (d * 0.11f)), 0, 0,
            0, 0, 0, 1, 0,
        ];
        return SKColorFilter.CreateColorMatrix(matrix);
    }
}
