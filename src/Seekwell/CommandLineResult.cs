namespace Seekwell;

/// <summary>The parsed command line, or the message that explains why it could not be parsed.</summary>
public readonly record struct CommandLineResult(CommandLineOptions? options, string? error)
{
    /// <summary>True when every argument was understood.</summary>
    public bool ok => options is not null;
}
