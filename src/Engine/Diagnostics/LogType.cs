namespace Seekwell.Engine.Diagnostics;

/// <summary>Severity of a diagnostic line.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
