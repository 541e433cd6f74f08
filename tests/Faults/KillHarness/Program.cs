using System.Diagnostics;
using System.Globalization;

namespace Seekwell.KillHarness;

/// <summary>
/// Kills real processes while they save and checks, after each kill, that the next start finds every save
/// that had completed: first at each step of a save (inside the temporary file, between the two renames,
/// before the folder sync), then at random moments of a save loop, then the real game at random moments of
/// its boot (which saves the launch count).
/// Usage: Seekwell.KillHarness [--random 500] [--game PATH/Seekwell.dll --game-rounds 100]
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length == 5 && args[0] == "saver")
            return Saver.Run(args[1], args[2] == "-" ? null : args[2], int.Parse(args[3], CultureInfo.InvariantCulture), int.Parse(args[4], CultureInfo.InvariantCulture));

        var randomRounds = 500;
        var gameRounds = 100;
        string? game = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--random": randomRounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--game": game = args[i + 1]; break;
                case "--game-rounds": gameRounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("unknown option " + args[i]);
                    return 2;
            }
        }
        var losses = new List<string>();
        var folder = Directory.CreateTempSubdirectory("seekwell-kill-").FullName;
        try
        {
            await AtEveryStepAsync(Path.Join(folder, "steps"), losses);
            await AtRandomAsync(Path.Join(folder, "random"), randomRounds, losses);
            if (game is not null) await GameAsync(Path.Join(folder, "game"), game, gameRounds, losses);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
        foreach (var loss in losses.Take(20)) Console.WriteLine("LOST: " + loss);
        Console.WriteLine(losses.Count == 0 ? "nothing a completed save wrote was lost" : losses.Count + " rounds lost a completed save or left its name empty");
        return losses.Count == 0 ? 0 : 1;
    }

    private static async Task AtEveryStepAsync(string folder, List<string> losses)
    {
        var rounds = 0;
        foreach (var step in DyingFileSystem.steps)
        {
            // The first save of a new folder, then saves with a previous copy to keep.
            for (var inSave = 1; inSave <= 3; inSave++)
            {
                var promised = SaveCheck.ReadInt(folder, Saver.CounterKey);
                var (saved, _) = await RunSaverAsync(folder, step, inSave, killAfter: null);
                promised = Math.Max(promised, saved);
                var problem = (promised > 0 ? SaveCheck.SaveName(folder) : null) ?? SaveCheck.Counter(folder, promised);
                if (problem is not null) losses.Add("killed at " + step + " of save " + inSave + ": " + problem);
                rounds++;
            }
        }
        Console.WriteLine("killed at each step of a save: " + rounds + " rounds (" + string.Join(", ", DyingFileSystem.steps) + " x saves 1-3)");
    }

    private static async Task AtRandomAsync(string folder, int rounds, List<string> losses)
    {
        var random = new Random(2026);
        var tempLeft = 0;
        var betweenRenames = 0;
        for (var round = 0; round < rounds; round++)
        {
            var promised = SaveCheck.ReadInt(folder, Saver.CounterKey);
            var (saved, between) = await RunSaverAsync(folder, null, 0, killAfter: TimeSpan.FromMilliseconds(random.NextDouble() * 40));
            if (File.Exists(Path.Join(folder, "prefs.json.tmp"))) tempLeft++;
            if (between) betweenRenames++;
            promised = Math.Max(promised, saved);
            var problem = (promised > 0 ? SaveCheck.SaveName(folder) : null) ?? SaveCheck.Counter(folder, promised);
            if (problem is not null) losses.Add("random kill " + round + ": " + problem);
        }
        Console.WriteLine("killed at random in a save loop: " + rounds + " rounds, " + tempLeft + " left a temporary file, "
            + betweenRenames + " of them between the two renames; counter reached " + SaveCheck.ReadInt(folder, Saver.CounterKey));
    }

    /// <summary>Runs the saver until it dies (at its step) or is killed <paramref name="killAfter"/> after its first
    /// completed save; returns the last save it promised and whether the kill fell between the two renames.</summary>
    private static async Task<(int saved, bool betweenRenames)> RunSaverAsync(string folder, string? step, int inSave, TimeSpan? killAfter)
    {
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "saver", folder, step ?? "-", inSave.ToString(CultureInfo.InvariantCulture), killAfter is null ? "5" : "0" })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        _ = child.StandardError.ReadToEndAsync();
        var saved = 0;
        var first = true;
        while (await child.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.StartsWith("saved ", StringComparison.Ordinal)) saved = int.Parse(line[6..], CultureInfo.InvariantCulture);
            if (first && killAfter is { } wait)
            {
                first = false;
                await Task.Delay(wait);
                child.Kill();
            }
        }
        await child.WaitForExitAsync();
        var main = Path.Join(folder, "prefs.json");
        var tmp = main + ".tmp";
        var bak = main + ".bak";
        // The previous save has its second name and the new one is not yet in place (under a save that renames
        // the old one away first, the name is empty at that moment).
        var between = File.Exists(tmp) && File.Exists(bak) && (!File.Exists(main) || File.ReadAllBytes(main).AsSpan().SequenceEqual(File.ReadAllBytes(bak)));
        return (saved, between);
    }

    private static async Task GameAsync(string folder, string game, int rounds, List<string> losses)
    {
        Directory.CreateDirectory(folder);
        const string Key = "TimesOpened";
        // One run to the end shows how long a boot takes, so kills spread over all of it.
        var clock = Stopwatch.StartNew();
        var (code, _) = await RunGameAsync(game, folder, null);
        var whole = clock.Elapsed;
        if (code != 0) losses.Add("the game run to its end exited " + code);
        var random = new Random(11);
        var killed = 0;
        for (var round = 0; round < rounds; round++)
        {
            var before = SaveCheck.ReadInt(folder, Key);
            var endNormally = round % 10 == 9;
            var killAt = endNormally ? (TimeSpan?)null : whole * (random.NextDouble() * 1.1);
            (code, var output) = await RunGameAsync(game, folder, killAt);
            var name = before > 0 ? SaveCheck.SaveName(folder) : null;
            if (name is not null) losses.Add("game round " + round + ": " + name);
            var after = SaveCheck.ReadInt(folder, Key);
            var damaged = SaveCheck.Damaged(folder);
            if (damaged is not null) losses.Add("game round " + round + ": " + damaged);
            if (after < before) losses.Add("game round " + round + ": launch count went from " + before + " to " + after);
            if (killAt is null)
            {
                if (code != 0) losses.Add("game round " + round + " ran to its end but exited " + code + ": " + output.Trim());
                else if (after != before + 1) losses.Add("game round " + round + " ran to its end but the launch count went from " + before + " to " + after);
            }
            else
            {
                killed++;
            }
        }
        Console.WriteLine("the game killed at random in its boot: " + killed + " kills (boot to end " + whole.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)
            + " ms), " + (rounds - killed) + " runs to the end; launch count reached " + SaveCheck.ReadInt(folder, Key));
    }

    private static async Task<(int code, string output)> RunGameAsync(string game, string folder, TimeSpan? killAt)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--headless", "--frames", "600", "--data-dir", folder }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (killAt is { } wait)
        {
            await Task.WhenAny(process.WaitForExitAsync(), Task.Delay(wait));
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        await process.WaitForExitAsync();
        return (process.ExitCode, await output + await errors);
    }
}
