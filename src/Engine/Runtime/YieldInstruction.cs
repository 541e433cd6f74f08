namespace Seekwell.Engine.Runtime;

/// <summary>Base of the values a timed task yields to say what it waits for. Instances keep no per-wait
/// state, so one instance may be cached and yielded again and again.</summary>
public abstract class YieldInstruction
{
}
