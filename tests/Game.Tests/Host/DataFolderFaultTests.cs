/*
 * Runs the whole game against data folders that are locked, blocked by pipes, read-only or full,
 * and checks the exit code, the messages and the save file. RunInProcess runs it inside the test
 * process, which lets a test read its log and static state; StartGame launches the built game
 * separately where it has to be killed or might crash. Both kinds of run reach the folder through
 * --data-dir. The mounts made for disk faults go into the cleanup list, and Dispose releases them
 * before it deletes the scratch folder that belongs to the test.
 */
using System.Diagnostics;
using Seekwell.Engine.Storage;
using Seekwell.Game.Core;
using Seekwell.Testing;
using Xunit;

namespace Seekwell.Game.Tests.Host;

/// <summary>The real game on a data folder that another game holds, that a killed game held, or that is full.</summary>
[Collection(Core.GameStateCollection.Name)]
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("seekwell-folder-").FullName;
    private readonly List<IDisposable> cleanup = new();

    /// <summary>
    /// Only names the path. Tests that put something in the folder before the game runs must create
    /// it first.
    /// </summary>
    private string data => Path.Combine(scratch, "data");

    public void Dispose()
    {
        // Preferences and the host bridge are static and outlive the test, so they are detached
        // before the folder under them disappears.
        PlayerPrefs.UseMemory();
        HostBridge.Reset();
        foreach (var c in cleanup) c.Dispose();
        Directory.Delete(scratch, recursive: true);
    }

    /// <summary>
    /// Returns the game's exit code. Normal output is dropped, and errors are too unless the caller
    /// passes a writer. The arguments have to parse, because the result's value is used unchecked.
    /// </summary>
    private static int RunInProcess(string dataDir, int frames, TextWriter? errors = null) =>
        GameRun.Run(CommandLine.Parse(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir]).value!, TextWriter.Null, errors ?? TextWriter.Null);

    /// <summary>The built game beside the tests, started as its own process.</summary>
    private static Process StartGame(params string[] args) => StartGame(null, args);

    /// <summary>Starts the game; <paramref name="spoke"/> is set at its first line of output.</summary>
    private static Process StartGame(ManualResetEventSlim? spoke, params string[] args)
    {
        // Both streams are redirected, so they must also be read: a child process blocks once a
        // redirected pipe fills up.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Seekwell.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Handlers are attached before reading begins, so the first line cannot slip past them.
        process.OutputDataReceived += (_, _) => spoke?.Set();
        process.ErrorDataReceived += (_, _) => spoke?.Set();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_it_is_running_and_exits_3()
    {
        Directory.CreateDirectory(data);
        // The test itself plays the first game by holding the lock until the method ends. This
        // relies on the lock also excluding a second taker within the same process.
        using var first = DataFolderLock.TryTake(data, out var outcome, out _);
        Assert.Equal(DataFolderLock.Outcome.Taken, outcome);
        var errors = new StringWriter();

        var code = RunInProcess(data, 5, errors);

        Assert.Equal(GameRun.BootFailedExitCode, code);
        Assert.Contains("already running", errors.ToString(), StringComparison.Ordinal);
        // The refusal has to come before any preferences are written, so no save file may exist at
        // this point.
        Assert.False(File.Exists(Path.Combine(data, PlayerPrefs.FileName)), "the second game wrote the first one's save");
    }

    [Fact]
    public void The_lock_of_a_killed_game_is_gone_with_it()
    {
        Directory.CreateDirectory(data);
        using var spoke = new ManualResetEventSlim();
        // Frames enough to outlast the test: the game is killed long before.
        using var game = StartGame(spoke, "--headless", "--frames", "100000000", "--data-dir", data);
        try
        {
            // The game takes the lock before it writes its first line; probing earlier would take the lock
            // from under it. Bounded, so a game that never starts fails the test.
            Assert.True(spoke.Wait(TimeSpan.FromSeconds(60)), "the game never started");
            // A successful probe would report Taken, so HeldByAnother proves that the running
            // child owns the lock.
            using var probe = DataFolderLock.TryTake(data, out var outcome, out _);
            Assert.Equal(DataFolderLock.Outcome.HeldByAnother, outcome);
        }
        finally
        {
            // Done in finally because a failed assertion would otherwise leave a game running for
            // 100000000 frames. Waiting for the exit matters as well: the next run needs the lock
            // to be gone.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)), "the lock file stays; only the lock goes");
        Assert.Equal(0, RunInProcess(data, 5));
    }

    [Fact]
    public void Pipes_in_place_of_the_data_files_never_hold_the_start()
    {
        Directory.CreateDirectory(data);
        // Opening a named pipe for reading normally blocks until some writer opens it, so one
        // plain open of any of these names would hang the start.
        string[] names = [PlayerPrefs.FileName, PlayerPrefs.FileName + ".bak", "settings.json", GameRun.LogFileName, "analytics.jsonl"];
        foreach (var name in names)
        {
            using var mkfifo = Process.Start("/usr/bin/mkfifo", [Path.Combine(data, name)]);
            mkfifo.WaitForExit();
        }
        var code = -1;
        // Runs on its own thread so that the wait can be bounded. As a background thread it cannot
        // keep the test process alive.
        var run = new Thread(() => code = RunInProcess(data, 30)) { IsBackground = true };
        run.Start();
        var finished = run.Join(TimeSpan.FromSeconds(60));
        if (!finished)
        {
            // Opening a pipe for both reading and writing never waits; that lets the held game go on.
            var holders = names.Select(n => Path.Combine(data, n)).Where(File.Exists)
                .Select(p => new FileStream(p, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)).ToList();
            run.Join();
            holders.ForEach(h => h.Dispose());
        }

        // Checked only after a held run has been released and joined, so Dispose does not delete
        // the folder under a live game.
        Assert.True(finished, "the game waited on a pipe in its data folder");
        Assert.Equal(0, code);
    }

    [FaultFact]
    public void A_read_only_data_folder_is_told_to_the_player_once()
    {
        var disk = ScratchMount.Create(4 * 1024 * 1024);
        cleanup.Add(disk);
        var folder = Path.Combine(disk.path, "data");
        // The first run, on a writable disk, leaves a populated folder behind. The second run
        // therefore meets files that it can read but not change.
        Assert.Equal(0, RunInProcess(folder, 30));
        PlayerPrefs.UseMemory();
        disk.MakeReadOnly();
        var log = new List<string>();
        void Collect(LogType type, string line) => log.Add(line);
        Seekwell.Engine.Diagnostics.Debug.messageLogged += Collect;
        try
        {
            Assert.Equal(0, RunInProcess(folder, 600));
        }
        finally
        {
            Seekwell.Engine.Diagnostics.Debug.messageLogged -= Collect;
            // Writing is restored even when the run fails, and before Dispose releases the mount.
            disk.MakeWritable();
        }

        Assert.Contains(log, line => line.StartsWith("Saving preferences to", StringComparison.Ordinal));
        // Single fails on zero matches as well as on two, so this line must be logged exactly once
        // over the 600 frames.
        Assert.Single(log, line => line == "The player was told that progress cannot be saved");
        Assert.True(Seekwell.Game.Menu.SaveFailureNotice.shown);
    }

    [FaultFact]
    public void A_full_data_disk_never_ends_the_game_with_a_crash()
    {
        var disk = ScratchMount.Create(4 * 1024 * 1024);
        cleanup.Add(disk);
        var folder = Path.Combine(disk.path, "data");
        Assert.Equal(0, RunInProcess(folder, 30));
        PlayerPrefs.UseMemory();
        // Taken while the disk still has room, as the baseline for the byte-by-byte comparison at
        // the end.
        var saved = File.ReadAllBytes(Path.Combine(folder, PlayerPrefs.FileName));
        // The log is a few lines long: give it room to grow past its buffer, then none.
        File.Delete(Path.Combine(folder, GameRun.LogFileName));
        disk.Fill();

        // Uses a separate process so that a crash would show up as an exit code and not bring down
        // the test run.
        using var game = StartGame("--headless", "--frames", "120", "--data-dir", folder);
        game.WaitForExit();

        Assert.Equal(0, game.ExitCode);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(folder, PlayerPrefs.FileName)));
    }
}
