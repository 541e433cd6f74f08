namespace Seekwell.Engine.UI;

/// <summary>
/// One axis of a scroll view's motion: content bounds against view bounds, rubber banding while
/// dragged, elastic return, inertia with deceleration. Positions are in the view's local units.
/// </summary>
public static class ScrollAxis
{
    /// <summary>Speeds below this (units per second) count as stopped.</summary>
    public const float StopSpeed = 1f;

    /// <summary>
    /// How far the content must move so it no longer leaves a gap in the view. Content smaller than the
    /// view is treated as grown to the view's size around its pivot (0 = lower edge, 1 = upper edge),
    /// so it comes to rest against the view's edge on its pivot side.
    /// </summary>
    public static float Offset(float contentMin, float contentMax, float viewMin, float viewMax, float contentPivot = 0)
    {
        var excess = viewMax - viewMin - (contentMax - contentMin);
        if (excess > 0)
        {
            contentMin -= excess * contentPivot;
            contentMax += excess * (1 - contentPivot);
        }

        if (contentMin > viewMin)
            return viewMin - contentMin;
        if (contentMax < viewMax)
            return viewMax - contentMax;
        return 0;
    }

    /// <summary>The visible overshoot for a pull of <paramref name="overStretching"/> units past the edge.</summary>
    public static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0)
            return 0;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>
    /// Advances a released content by one frame. <paramref name="offset"/> is <see cref="Offset"/> for
    /// the current position; elastic content springs back over <paramref name="elasticity"/> seconds.
    /// </summary>
    public static float StepReleased(float position, ref float velocity, float offset, float deltaTime,
        ScrollMovementType movementType, float elasticity, bool inertia, float decelerationRate)
    {
        if (deltaTime <= 0)
            return position;
        if (movementType == ScrollMovementType.Elastic && offset != 0)
        {
            var speed = velocity;
            position = SmoothDamp(position, position + offset, ref speed, elasticity, deltaTime);
            if (MathF.Abs(speed) < StopSpeed)
                speed = 0;
            velocity = speed;
        }
        else if (inertia)
        {
            velocity *= MathF.Pow(decelerationRate, deltaTime);
            if (MathF.Abs(velocity) < StopSpeed)
                velocity = 0;
            position += velocity * deltaTime;
        }
        else
        {
            velocity = 0;
        }

        if (movementType == ScrollMovementType.Clamped && offset != 0)
            position += offset;
        return position;
    }

    /// <summary>
    /// The content position while a finger drags it to <paramref name="wanted"/>; elastic content gives
    /// way past its edge with a rubber band, clamped content stops there.
    /// </summary>
    public static float Drag(float wanted, float offsetAtWanted, float viewSize, ScrollMovementType movementType)
    {
        if (offsetAtWanted == 0)
            return wanted;
        return movementType switch
        {
            ScrollMovementType.Elastic => wanted + offsetAtWanted - RubberDelta(offsetAtWanted, viewSize),
            ScrollMovementType.Clamped => wanted + offsetAtWanted,
            _ => wanted,
        };
    }

    /// <summary>Velocity followed while dragging: eased towards the frame's own speed.</summary>
    public static float DragVelocity(float velocity, float moved, float deltaTime)
    {
        if (deltaTime <= 0)
            return velocity;
        var frameSpeed = moved / deltaTime;
        return velocity + (frameSpeed - velocity) * Mathf.Clamp01(deltaTime * 10);
    }

    /// <summary>One step of a critically damped spring towards <paramref name="target"/>, without a speed limit.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        Mathf.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, MathF.Max(0f, deltaTime));
}
