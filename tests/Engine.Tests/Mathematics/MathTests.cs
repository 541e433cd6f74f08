/*
 * Pins down numeric behaviour of the engine's maths helpers: smoothing, angles, stepping,
 * rectangles and rounding. The tests share no state, and computed floats are mostly compared to a
 * few decimals. The cases sit on edges such as a start equal to the target, opposite directions
 * and touching rectangles.
 */
namespace Seekwell.Engine.Tests.Mathematics;

public sealed class MathTests
{
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(5f, -3f)]
    [InlineData(-2f, -2f)]
    public void SmoothDamp_reaches_the_target_without_overshooting(float from, float to)
    {
        // The velocity is passed by ref and must live across the loop, since each step continues
        // from the speed the last one left.
        var v = 0f;
        var x = from;
        var vv = Vector3.zero;
        var p = new Vector3(from, from, 0);
        // 300 steps of 1/60 s make 5 s, more than 16 times the 0.3 s smoothing time, which is
        // ample for settling.
        for (var i = 0; i < 300; i++)
        {
            x = Mathf.SmoothDamp(x, to, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
            p = Vector3.SmoothDamp(p, new Vector3(to, to, 0), ref vv, 0.3f, float.PositiveInfinity, 1f / 60f);
            // Min and Max order the bounds because the second case moves downwards; 1e-4 allows
            // for rounding.
            Assert.InRange(x, MathF.Min(from, to) - 1e-4f, MathF.Max(from, to) + 1e-4f);
            Assert.InRange(p.x, MathF.Min(from, to) - 1e-4f, MathF.Max(from, to) + 1e-4f);
        }
        Assert.Equal(to, x, 3);
        Assert.Equal(to, p.y, 3);
    }

    [Fact]
    public void SmoothDamp_respects_the_speed_limit()
    {
        var v = 0f;
        var x = Mathf.SmoothDamp(0f, 100f, ref v, 0.1f, 5f, 0.1f);
        // A limit of 5 per second over 0.1 s allows a move of 0.5 at most, however far away the
        // target is.
        Assert.True(x <= 0.5f + 1e-4f, $"moved {x}");
    }

    /// <summary>
    /// Counterclockwise is positive, exactly opposite directions give +180, and length plays no
    /// part, as (1,1) and (2,2) show.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 90f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f, 180f)]
    [InlineData(1f, 1f, 2f, 2f, 0f, 0f)]
    public void Angles_between_directions(float ax, float ay, float bx, float by, float angle, float signed)
    {
        Assert.Equal(angle, Vector2.Angle(new Vector2(ax, ay), new Vector2(bx, by)), 3);
        Assert.Equal(signed, Vector2.SignedAngle(new Vector2(ax, ay), new Vector2(bx, by)), 3);
    }

    /// <summary>
    /// From 10 to 350 is -20 across zero, not 340. The tie at half a turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 90f, 0f)]
    public void DeltaAngle_takes_the_short_way(float a, float b, float expected) => Assert.Equal(expected, Mathf.DeltaAngle(a, b), 4);

    /// <summary>
    /// The step is a distance, not a direction: 5 towards -5 by 2 gives 3, and a step of 30 stops
    /// at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    public void MoveTowards_never_overshoots(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(from, to, step), 5);

    /// <summary>
    /// The lower edges belong to the rectangle and the upper ones do not. So x = 0.5 is outside,
    /// and a neighbour starting there does not overlap, while the one at (0.4, 0.9) shares a 0.1 by
    /// 0.1 corner.
    /// </summary>
    [Fact]
    public void Rect_edges_and_overlap()
    {
        var r = new Rect(0, 0, 0.5f, 1);
        Assert.True(r.Contains(new Vector2(0, 0)));
        Assert.False(r.Contains(new Vector2(0.5f, 0.5f)));
        Assert.True(r.Overlaps(new Rect(0.4f, 0.9f, 1, 1)));
        Assert.False(r.Overlaps(new Rect(0.5f, 0, 1, 1)));
        Assert.Equal(new Vector2(0.25f, 0.5f), r.center);
    }

    [Fact]
    public void Approximately_tolerates_rounding_but_not_real_differences()
    {
        Assert.True(Mathf.Approximately(0.1f + 0.2f, 0.3f));
        Assert.True(Mathf.Approximately(0f, 0f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        // Halves go to the even neighbour, so 2.5 rounds down and 3.5 rounds up.
        Assert.Equal(2, Mathf.RoundToInt(2.5f));
        Assert.Equal(4, Mathf.RoundToInt(3.5f));
    }
}
