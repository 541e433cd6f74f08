namespace Seekwell;

/// <summary>Keeps one game at a time on a data folder: two games saving into one folder overwrite each other's
/// progress. The lock is the operating system's own on "seekwell.lock" (flock on Linux and macOS, a share
/// mode on Windows), so the kernel drops it when the process ends in any way, a kill included; the file itself
/// may stay behind and means nothing without the lock.</summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "seekwell.lock";

    // What .NET reports when the lock is held elsewhere: EWOULDBLOCK from flock, or a Windows sharing violation.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>How taking the lock went.</summary>
    public enum Outcome
    {
        /// <summary>This process holds the folder.</summary>
        Taken,

        /// <summary>Another running game holds it.</summary>
        HeldByAnother,

        /// <summary>No lock can be made here (a read-only folder, say); the game runs without one.</summary>
        Unavailable,
    }

    /// <summary>Takes the lock of <paramref name="folder"/>; on <see cref="Outcome.Taken"/> the returned lock must be
    /// kept until the game ends. <paramref name="problem"/> says why when it is not taken.</summary>
    public static DataFolderLock? TryTake(string folder, out Outcome outcome, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        problem = "";
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // The process id is for a person looking at the folder; the lock is what counts.
                stream.SetLength(0);
                var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
                stream.Write(id);
                stream.Flush();
            }
            catch (IOException)
            {
                // A full disk: the lock holds all the same.
            }
            outcome = Outcome.Taken;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            outcome = Outcome.HeldByAnother;
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = Outcome.Unavailable;
            problem = e.Message;
        }
        return null;
    }

    /// <summary>Releases the folder for the next game.</summary>
    public void Dispose() => stream.Dispose();
}
