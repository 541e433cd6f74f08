namespace Seekwell.Scripting;

/// <summary>The commands of a script, or the first line that could not be read and why.</summary>
public sealed record ScriptParseResult(IReadOnlyList<ScriptCommand>? commands, int line, string? error)
{
    /// <summary>True when every line was understood.</summary>
    public bool ok => commands is not null;
}
