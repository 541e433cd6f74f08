namespace Seekwell.Engine.Animation;

/// <summary>A parameter test of a transition: a bool equal to a value, or a trigger that is set.</summary>
public readonly record struct AnimatorCondition(string parameter, bool value);
