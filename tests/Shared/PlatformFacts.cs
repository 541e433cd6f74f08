namespace Seekwell.Testing;

// Linked into test projects with and without a global "using Xunit", so the base types are written in full.

/// <summary>Why a test of one platform's behaviour cannot run here, or null when it can.</summary>
internal static class Platform
{
    public static string? LinuxOnly(string? tool)
    {
        if (!OperatingSystem.IsLinux())
            return "runs on Linux only";
        return tool != null && !File.Exists(tool) ? tool + " is not installed" : null;
    }

    public static string? UnixOnly() => OperatingSystem.IsWindows() ? "runs off Windows only" : null;
}

/// <summary>A test of Linux behaviour: elsewhere, or without the <c>tool</c> it needs, the runner reports it skipped.</summary>
public sealed class LinuxFactAttribute : Xunit.FactAttribute
{
    public LinuxFactAttribute(string? tool = null) => Skip = Platform.LinuxOnly(tool);
}

/// <summary>A table of Linux behaviour: elsewhere the runner reports it skipped.</summary>
public sealed class LinuxTheoryAttribute : Xunit.TheoryAttribute
{
    public LinuxTheoryAttribute() => Skip = Platform.LinuxOnly(null);
}

/// <summary>A test of what Linux and macOS share: on Windows the runner reports it skipped.</summary>
public sealed class UnixFactAttribute : Xunit.FactAttribute
{
    public UnixFactAttribute() => Skip = Platform.UnixOnly();
}
