namespace Seekwell.Engine.SceneGraph;

/// <summary>Whether a message by name that finds no receiver is reported in the log.</summary>
public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
