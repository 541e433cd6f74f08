namespace Seekwell.Engine.UI;

/// <summary>Whether a scene-bound action of a control runs.</summary>
public enum UIEventCallState
{
    Off,
    RuntimeOnly,
}
