using System.Text;

namespace Seekwell.Engine.Diagnostics;

/// <summary>The diagnostic log: lines go to the console and, once a file is set, to the log file in the data
/// folder. The host can switch it off (logEnabled); tests listen to messageLogged.</summary>
public static class Debug
{
    private static readonly object gate = new();
    private static StreamWriter? file;

    /// <summary>Size in bytes above which an existing log file is moved to "name.1" when it is opened.</summary>
    public static long maxLogBytes { get; set; } = 4L * 1024 * 1024;

    /// <summary>When false nothing is written or raised (the host's "DisableLog").</summary>
    public static bool logEnabled { get; set; } = true;

    /// <summary>When false lines are not written to the console (tests keep their output quiet).</summary>
    public static bool consoleEnabled { get; set; } = true;

    /// <summary>Raised for every line while the log is on, with its severity and text.</summary>
    public static event Action<LogType, string>? messageLogged;

    /// <summary>The file lines are appended to, or null.</summary>
    public static string? logFilePath { get; private set; }

    /// <summary>Appends lines to path from now on (null stops); a file that cannot be opened is reported on the console.</summary>
    /// <remarks>Never throws for a file fault: the log lives in the data folder, and a full or vanished disk
    /// must not end the game (closing a file flushes it, and that write can fail like any other).</remarks>
    public static void SetLogFile(string? path)
    {
        lock (gate)
        {
            CloseFile();
            if (path is null)
                return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // One previous log is kept; a long-lived data folder must not fill up with log lines.
                var existing = new FileInfo(path);
                if (existing.Exists && existing.Length > maxLogBytes)
                    File.Move(path, path + ".1", true);
                Storage.DiskFileSystem.ClearEmptyEntry(path);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
                logFilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                file = null;
                Console.Error.WriteLine($"log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    // Called under the gate.
    private static void CloseFile()
    {
        var closing = file;
        file = null;
        logFilePath = null;
        if (closing is null)
            return;
        try
        {
            closing.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The lines still buffered are lost with the disk; the handle is released by the failed close.
            Console.Error.WriteLine($"log file could not be closed: {e.Message}");
        }
    }

    public static void Log(object? message) => Write(LogType.Log, message);

    /// <summary>Logs a line about an object (its name is appended).</summary>
    public static void Log(object? message, Object? context) => Write(LogType.Log, WithContext(message, context));

    public static void LogWarning(object? message, Object? context) => Write(LogType.Warning, WithContext(message, context));

    public static void LogError(object? message, Object? context) => Write(LogType.Error, WithContext(message, context));

    private static string WithContext(object? message, Object? context) =>
        context is null ? message?.ToString() ?? "Null" : $"{message} [{context.name}]";

    public static void LogWarning(object? message) => Write(LogType.Warning, message);

    public static void LogError(object? message) => Write(LogType.Error, message);

    public static void LogException(Exception exception) => Write(LogType.Exception, exception);

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    /// <summary>Logs an error when the condition is false.</summary>
    public static void Assert(bool condition, object? message = null)
    {
        if (!condition)
            Write(LogType.Assert, message ?? "Assertion failed");
    }

    private static void Write(LogType type, object? message)
    {
        if (!logEnabled)
            return;
        var text = message?.ToString() ?? "Null";
        lock (gate)
        {
            if (consoleEnabled)
            {
                if (type == LogType.Log)
                    Console.Out.WriteLine(text);
                else
                    Console.Error.WriteLine($"{Prefix(type)}{text}");
            }
            if (file is not null)
            {
                try
                {
                    file.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Prefix(type)}{text}");
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // A full disk must not stop the game; the console still has the line. The file is given up,
                    // so the next lines do not each pay for a failing write (and a close cannot fail later).
                    var path = logFilePath;
                    CloseFile();
                    if (consoleEnabled)
                        Console.Error.WriteLine($"log file {path} cannot be written ({e.Message}); logging to the console only");
                }
            }
        }
        try
        {
            messageLogged?.Invoke(type, text);
        }
        catch (Exception e)
        {
            // A failing listener must not turn a log line into a crash of whoever logged it.
            Console.Error.WriteLine($"a log listener failed: {e.Message}");
        }
    }

    private static string Prefix(LogType type) => type switch
    {
        LogType.Warning => "Warning: ",
        LogType.Error => "Error: ",
        LogType.Assert => "Assert: ",
        LogType.Exception => "Exception: ",
        _ => string.Empty,
    };
}
