using Seekwell.SoundBuilder.Clips;
using Seekwell.SoundBuilder.Output;

namespace Seekwell.SoundBuilder;

/// <summary>
/// Builds every sound of the game from its generators:
/// <c>dotnet run --project tools/SoundBuilder -c Release -- --out content/packaged/Audio</c>.
/// Options: <c>--seed N</c>, <c>--only TEXT</c> (clips whose name contains it), <c>--wav DIR</c> (decoded copies to listen to).
/// </summary>
public static class Program
{
    /// <summary>The seed the committed files were built with.</summary>
    public const ulong DefaultSeed = 20261223;

    /// <summary>Entry point; returns 0 on success, 2 on bad arguments.</summary>
    public static int Main(string[] args)
    {
        string? outDir = null, wavDir = null, only = null;
        ulong seed = DefaultSeed;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--out": outDir = value; i++; break;
                case "--wav": wavDir = value; i++; break;
                case "--only": only = value; i++; break;
                case "--seed" when ulong.TryParse(value, out ulong parsed): seed = parsed; i++; break;
                default:
                    Console.Error.WriteLine($"unknown or incomplete option: {args[i]}");
                    return Usage();
            }
        }
        if (outDir is null) return Usage();

        var recipes = ClipCatalog.All().Where(s => only is null || s.key.Contains(only, StringComparison.OrdinalIgnoreCase)).ToArray();
        var rendered = new RenderedClip[recipes.Length];
        // Clips are independent and each has its own random source, so rendering in parallel keeps the output identical.
        Parallel.For(0, recipes.Length, i => rendered[i] = ClipRenderer.Render(recipes[i], seed));

        foreach (var clip in rendered)
        {
            string path = Path.Combine(outDir, clip.recipe.file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, clip.qoa);
            if (wavDir is not null)
            {
                string wav = Path.Combine(wavDir, Path.ChangeExtension(clip.recipe.file, ".wav"));
                Directory.CreateDirectory(Path.GetDirectoryName(wav)!);
                File.WriteAllBytes(wav, WavWriter.Build(clip.decoded, 1, clip.recipe.sampleRate));
            }
        }
        if (only is null)
        {
            RemoveStale(outDir, recipes);
            File.WriteAllBytes(Path.Combine(outDir, "index.json"), IndexWriter.Build(rendered));
        }
        Report(rendered);
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: SoundBuilder --out DIR [--seed N] [--only TEXT] [--wav DIR]");
        return 2;
    }

    // Clips that left the catalogue must not linger in the package.
    private static void RemoveStale(string outDir, IEnumerable<ClipRecipe> recipes)
    {
        var wanted = recipes.Select(s => Path.GetFullPath(Path.Combine(outDir, s.file))).ToHashSet(StringComparer.Ordinal);
        foreach (var category in Enum.GetNames<ClipCategory>())
        {
            string folder = Path.Combine(outDir, category);
            if (!Directory.Exists(folder)) continue;
            foreach (string file in Directory.GetFiles(folder, "*.qoa"))
                if (!wanted.Contains(Path.GetFullPath(file))) File.Delete(file);
        }
    }

    private static void Report(RenderedClip[] clips)
    {
        foreach (var clip in clips)
            Console.WriteLine($"{clip.recipe.key,-40} {clip.seconds,7:0.00} s {clip.qoa.Length / 1024.0,8:0.0} KiB  loud {clip.loudnessDb,6:0.0}  rms {clip.rmsDb,6:0.0} dBFS  peak {clip.peakDb,5:0.0}");
        foreach (var group in clips.GroupBy(c => c.recipe.category))
        {
            var loud = group.Select(c => c.loudnessDb).ToArray();
            var rms = group.Select(c => c.rmsDb).ToArray();
            Console.WriteLine($"{group.Key,-10} {group.Count(),3} clips {group.Sum(c => c.qoa.Length) / 1048576.0,7:0.00} MiB  loudness {loud.Min():0.0}..{loud.Max():0.0} (mean {loud.Average():0.0})  rms {rms.Min():0.0}..{rms.Max():0.0} dBFS  peak max {group.Max(c => c.peakDb):0.0}");
        }
        Console.WriteLine($"total {clips.Sum(c => c.qoa.Length) / 1048576.0:0.00} MiB in {clips.Length} clips");
    }
}
