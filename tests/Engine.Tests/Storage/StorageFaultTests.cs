/*
 * Runs the static PlayerPrefs store and the Debug log against real folders and small scratch
 * mounts that are full, read-only or hold something odd where a save belongs. Most tests call
 * SaveTwoGenerations first, which leaves 20 in the save and 10 in the backup, so the number read
 * later tells which file was used. They then spoil the disk, open the store again and check the
 * value, the files moved aside and the error of a further save. Dispose must detach the store and
 * the log before the disks go away.
 */
using System.Diagnostics;
using Seekwell.Engine.Storage;
using Seekwell.Testing;

namespace Seekwell.Engine.Tests.Storage;

/// <summary>The preference store and the log on a real disk that misbehaves: full, read-only, or holding a pipe,
/// a folder, a dangling link or a huge file where a save should be.</summary>
public sealed class StorageFaultTests : EngineFixture, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("seekwell-storage-").FullName;
    private readonly List<IDisposable> mounts = new();

    private string main => Path.Combine(folder, PlayerPrefs.FileName);

    /// <summary>
    /// The store and the log let go of their files first, then the mounts are released and the
    /// folder is deleted, with the base fixture last. The method hides the base one; because the
    /// class names IDisposable again, a call through the interface arrives here.
    /// </summary>
    public new void Dispose()
    {
        PlayerPrefs.UseMemory();
        Debug.SetLogFile(null);
        foreach (var m in mounts)
            m.Dispose();
        Directory.Delete(folder, true);
        base.Dispose();
    }

    /// <summary>
    /// Leaves 20 in the save and 10 in the backup, since each save keeps the file before it.
    /// </summary>
    private void SaveTwoGenerations(string dataFolder)
    {
        PlayerPrefs.Open(dataFolder);
        PlayerPrefs.SetInt("Coins", 10);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("Coins", 20);
        PlayerPrefs.Save();
    }

    private ScratchMount Mount(long bytes)
    {
        var m = ScratchMount.Create(bytes);
        mounts.Add(m);
        return m;
    }

    [Fact]
    public void A_pipe_in_place_of_the_save_is_not_opened_and_the_backup_is_used()
    {
        SaveTwoGenerations(folder);
        File.Delete(main);
        MakeFifo(main);

        OpenBesidePipe(main);
        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        // A pipe reports a length of 0, so this fails if it still stands under the save's name. A
        // missing file or a real save passes.
        Assert.False(File.Exists(main) && new FileInfo(main).Length == 0, "the pipe is moved aside");
        Assert.Single(Directory.GetFiles(folder, "prefs.json.damaged-*"));
        // Saving must work again at once, which shows that the pipe no longer blocks the name.
        PlayerPrefs.SetInt("Coins", 30);
        PlayerPrefs.Save();
        Assert.Null(PlayerPrefs.lastSaveError);
    }

    [Fact]
    public void A_pipe_in_place_of_the_backup_does_not_hold_the_start()
    {
        MakeFifo(main + ".bak");
        OpenBesidePipe(main + ".bak");
        Assert.Empty(PlayerPrefs.Snapshot());
    }

    [Fact]
    public void A_folder_in_place_of_the_save_is_moved_aside_the_backup_used_and_saving_works()
    {
        SaveTwoGenerations(folder);
        File.Delete(main);
        Directory.CreateDirectory(main);

        PlayerPrefs.Open(folder);
        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        PlayerPrefs.SetInt("Coins", 30);
        PlayerPrefs.Save();

        Assert.Null(PlayerPrefs.lastSaveError);
        PlayerPrefs.Open(folder);
        Assert.Equal(30, PlayerPrefs.GetInt("Coins"));
        // Searches directories, not files: what was moved aside is still a folder.
        Assert.Single(Directory.GetDirectories(folder, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_dangling_link_in_place_of_the_save_is_moved_aside_and_the_backup_used()
    {
        SaveTwoGenerations(folder);
        File.Delete(main);
        // The target's folder does not exist, so the link can be neither read nor written through.
        File.CreateSymbolicLink(main, Path.Combine(folder, "gone", "prefs.json"));

        PlayerPrefs.Open(folder);
        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        PlayerPrefs.SetInt("Coins", 30);
        PlayerPrefs.Save();

        Assert.Null(PlayerPrefs.lastSaveError);
        // LinkTarget is null for an ordinary file, so the save replaced the link and did not
        // follow it.
        Assert.Null(new FileInfo(main).LinkTarget);
        PlayerPrefs.Open(folder);
        Assert.Equal(30, PlayerPrefs.GetInt("Coins"));
    }

    [Fact]
    public void A_save_over_the_size_bound_is_damaged_and_never_read_whole()
    {
        SaveTwoGenerations(folder);
        // Sparse: the file claims a size it does not take on the disk.
        using (var huge = new FileStream(main, FileMode.Create))
            huge.SetLength(PlayerPrefs.MaxFileBytes + 1);

        PlayerPrefs.Open(folder);

        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        Assert.Contains(errors, e => e.Contains("more than the", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder, "prefs.json.damaged-*"));
    }

    [FaultFact]
    public void A_read_only_folder_still_reads_the_backup_when_the_save_is_damaged()
    {
        var disk = Mount(1024 * 1024);
        SaveTwoGenerations(disk.path);
        // Damages the save while the disk still takes writes. Once it is read-only the damaged
        // file cannot be moved aside, and that failure must not keep the store from reading the
        // backup.
        File.WriteAllText(Path.Combine(disk.path, PlayerPrefs.FileName), "{\"format\":");
        disk.MakeReadOnly();

        PlayerPrefs.Open(disk.path);

        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(Path.Combine(disk.path, PlayerPrefs.FileName), PlayerPrefs.filePath);
    }

    [FaultFact]
    public void A_read_only_folder_makes_every_save_fail_loudly_and_keeps_the_values()
    {
        var disk = Mount(1024 * 1024);
        SaveTwoGenerations(disk.path);
        disk.MakeReadOnly();
        var reasons = new List<string>();
        void OnFailed(string reason) => reasons.Add(reason);
        PlayerPrefs.saveFailed += OnFailed;
        try
        {
            PlayerPrefs.Open(disk.path);
            PlayerPrefs.SetInt("Coins", 30);
            PlayerPrefs.Save();
            PlayerPrefs.Save();
        }
        finally
        {
            PlayerPrefs.saveFailed -= OnFailed;
        }

        // Two saves fail and the event fires for both, but the error log gets a single entry, so a
        // game that saves often does not flood it.
        Assert.Equal(2, reasons.Count);
        Assert.NotNull(PlayerPrefs.lastSaveError);
        Assert.Equal(30, PlayerPrefs.GetInt("Coins"));
        Assert.Single(errors, e => e.Contains("Saving preferences", StringComparison.Ordinal));
        disk.MakeWritable();
        // The value 30 stayed in memory through both failures, and the same store can save once
        // the disk accepts writes.
        PlayerPrefs.Save();
        Assert.Null(PlayerPrefs.lastSaveError);
    }

    [FaultFact]
    public void On_a_full_disk_a_save_fails_and_the_saved_file_stays_whole()
    {
        var disk = Mount(256 * 1024);
        SaveTwoGenerations(disk.path);
        disk.Fill();

        // Nothing is left free after Fill, so a new file of over 64 KiB cannot be written and the
        // save has to fail before it touches the old one.
        PlayerPrefs.SetString("Big", new string('x', 64 * 1024));
        PlayerPrefs.Save();

        Assert.NotNull(PlayerPrefs.lastSaveError);
        PlayerPrefs.Open(disk.path);
        Assert.Equal(20, PlayerPrefs.GetInt("Coins"));
    }

    [FaultFact]
    public void A_log_file_on_a_full_disk_never_throws_not_even_when_it_is_closed()
    {
        var disk = Mount(256 * 1024);
        var logFile = Path.Combine(disk.path, "seekwell.log");
        Debug.SetLogFile(logFile);
        disk.Fill();

        // Twenty lines of 8000 characters make 160,000, more than a small write buffer holds, so
        // writes hit the full disk during logging and not only on closing.
        var line = new string('y', 8000);
        for (var i = 0; i < 20; i++)
            Debug.Log(line);
        Debug.SetLogFile(null);
        // Opening the log again while the disk is still full covers a failure at the start,
        // besides those while writing and closing.
        Debug.SetLogFile(logFile);
        Debug.Log(line);
        Debug.SetLogFile(null);

        Assert.Null(Debug.logFilePath);
    }

    /// <summary>Opens the store on its own thread; if it is still inside open() of the pipe after a generous
    /// while, a writer is attached so the blocked thread can end, and the test fails.</summary>
    private void OpenBesidePipe(string pipe)
    {
        // Opening a pipe for reading waits until someone opens it for writing. On the test's own
        // thread that would hang the whole run, so the store opens on another one, which gets 20
        // seconds.
        var opening = new Thread(() => PlayerPrefs.Open(folder)) { IsBackground = true };
        opening.Start();
        var finished = opening.Join(TimeSpan.FromSeconds(20));
        if (!finished)
        {
            // Attaching a writer releases the blocked open, and the second Join waits for the
            // thread to end, so it is not still using the static store when the test fails.
            using var writer = new FileStream(pipe, FileMode.Open, FileAccess.Write);
            opening.Join();
        }
        Assert.True(finished, "opening the store waited on the pipe " + pipe);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("/usr/bin/mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave no pipe, and the tests would pass on a
        // merely missing file.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
