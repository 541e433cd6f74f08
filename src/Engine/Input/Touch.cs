namespace Seekwell.Engine.Input;

/// <summary>One finger on the screen in the current frame; positions in screen pixels from the bottom left.</summary>
public struct Touch
{
    /// <summary>Stable number of the finger for the whole contact.</summary>
    public int fingerId;

    public TouchPhase phase;

    public Vector2 position;

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 deltaPosition;

    /// <summary>Seconds since the previous frame of this contact.</summary>
    public float deltaTime;

    public int tapCount;
}
