namespace Seekwell.Engine.Animation;

/// <summary>A call of a method by name on the animator's object at a time of a clip (seconds), with an optional argument.</summary>
public sealed record AnimationEvent(float time, string functionName, object? parameter = null);
