namespace Seekwell.Engine.Runtime;

/// <summary>Resumes after everything of the current frame, rendering included, has run.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
