using Seekwell.Engine.Input;

namespace Seekwell.Scripting;

/// <summary>One parsed line of an input script.</summary>
/// <param name="line">Line number in the file, from 1.</param>
/// <param name="verb">What the line does.</param>
/// <param name="numbers">The numeric arguments in order (pixels from the top left, seconds, frames or wheel notches).</param>
/// <param name="text">The name or file argument, or "" when the command takes none.</param>
/// <param name="key">The key of a "key" line.</param>
public sealed record ScriptCommand(int line, ScriptVerb verb, float[] numbers, string text, KeyCode key = KeyCode.None);
