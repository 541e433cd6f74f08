/*
 * Checks FadeStep.Toward, which moves a volume towards a target by at most one step and stops
 * there without overshooting, both rising and falling.
 */
using Seekwell.Game.Audio;
using Xunit;

namespace Seekwell.Game.Tests.Audio;

public class FadeStepTests
{
    /// <summary>
    /// A step of 0, below 0 or NaN jumps straight to the target, so a fade cannot hang on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 1f, 0.5f, 1f)]
    [InlineData(0.8f, 1f, 0.5f, 1f)]
    [InlineData(0f, 0.7f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.7f, 0.5f, 0.7f)]
    [InlineData(1f, 0f, 0.5f, 0.5f)]
    [InlineData(0.3f, 0f, 0.5f, 0f)]
    [InlineData(0.4f, 0.4f, 0.5f, 0.4f)]
    [InlineData(0f, 1f, 0.1f, 0.1f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, 1f, -1f, 1f)]
    [InlineData(0f, 1f, float.NaN, 1f)]
    public void Step_moves_at_most_the_given_amount(float volume, float target, float step, float expected) =>
        Assert.Equal(expected, FadeStep.Toward(volume, target, step), 5);

    [Fact]
    public void Small_steps_land_exactly_on_the_target()
    {
        // Eight steps reach about 0.8 and the ninth covers the remaining 0.03; the exact
        // comparison needs the target itself to be returned.
        var volume = 0f;
        var frames = 0;
        while (volume != 0.83f && frames < 100)
        {
            volume = FadeStep.Toward(volume, 0.83f, 0.1f);
            frames++;
        }
        Assert.Equal(9, frames);
    }
}
