namespace Seekwell.Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time (stops while the time scale is 0).</summary>
    Normal,

    /// <summary>Real time (pause menus keep animating).</summary>
    UnscaledTime,
}
