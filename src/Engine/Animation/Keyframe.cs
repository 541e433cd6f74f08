namespace Seekwell.Engine.Animation;

/// <summary>A value at a time of a clip, in seconds from its start.</summary>
public readonly record struct Keyframe(float time, float value);
