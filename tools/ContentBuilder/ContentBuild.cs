/*
 * Turns the location plans and source art under the repository root into packaged files, server
 * bundles and preview pictures. Run loads the shared inputs, then builds up to six locations at
 * once; each is composed, handed to WriteLocation and left as a reduced picture in a shared array.
 * When no subset was asked for, those pictures feed the contact sheet, world cards and menu
 * background, and the interface art, licences and server files follow. A subset run stops after
 * the locations, because the later steps need the whole array filled.
 */
using System.Diagnostics;
using Seekwell.ContentBuilder.Interface;
using Seekwell.ContentBuilder.Output;
using Seekwell.ContentBuilder.Painting;
using Seekwell.ContentBuilder.Scenes;
using Seekwell.ContentBuilder.Server;
using Seekwell.Engine.Content;
using SkiaSharp;

namespace Seekwell.ContentBuilder;

/// <summary>The whole build: locations, interface art, catalogue, server files, screenshots and the contact sheet.</summary>
internal sealed class ContentBuild
{
    /// <summary>
    /// Names the bundle folder and goes to both server file writers, so they agree by sharing this
    /// constant.
    /// </summary>
    public const string ApplicationID = "com.seekwell.game";

    /// <summary>Version of the downloadable locations; raise it whenever their pictures change so players fetch them again.</summary>
    public const int BundleVersion = 5;

    /// <summary>The location each world's card shows, and the colour it is washed with.</summary>
    private static readonly int[] worldPlaces = [1, 4, 7, 10, 5, 12];

    /// <summary>
    /// Paired by index with worldPlaces, so the two arrays must keep the same length: world 5 shows
    /// location 5 washed with (60, 90, 150).
    /// </summary>
    private static readonly SKColor[] worldTints =
    [
        new(230, 150, 90), new(70, 120, 170), new(90, 160, 90), new(150, 100, 60), new(60, 90, 150), new(200, 120, 150),
    ];

    private readonly string root;
    private readonly int seed;
    /// <summary>
    /// Null builds every location and then the shared art; a set limits the run to the location
    /// numbers in it.
    /// </summary>
    private readonly HashSet<int>? only;
    private readonly string src;
    private readonly string packaged;
    private readonly string server;

    public ContentBuild(string root, int seed, HashSet<int>? only)
    {
        this.root = root;
        this.seed = seed;
        this.only = only;
        src = Path.Combine(root, "content", "src");
        packaged = Path.Combine(root, "content", "packaged");
        server = Path.Combine(root, "content", "server");
    }

    public static string? FindRepositoryRoot(string start)
    {
        // Climbs from start towards the file system root, so the nearest folder holding the
        // solution file wins.
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Seekwell.sln")))
            {
                return dir.FullName;
            }
        }

        return null;
    }

    /// <summary>Where the npm install of the object art puts the "modern" emoji SVGs.</summary>
    public static string EmojiFolder(string root) => Path.Combine(root, "tools", "ContentBuilder", "node_modules", "fluentui-emoji", "icons", "modern");

    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var catalogue = ObjectCatalogue.Load(Path.Combine(src, "objects.json"));
        var art = new EmojiArt(EmojiFolder(root));
        var screenshots = Path.Combine(root, "content", "screenshots");
        Directory.CreateDirectory(screenshots);
        var plans = Locations.all.Where(s => only == null || only.Contains(s.number)).ToList();
        var difficulties = Difficulty.FromCatalogue(Path.Combine(src, "catalogue", "WorldLevelStarsPoints.xml"));
        var placements = Path.Combine(root, "content", "placements");
        Directory.CreateDirectory(placements);
        // Indexed by location number, not by list position; the extra element leaves room for a
        // number equal to the count. Each parallel pass writes its own slot, so no lock is needed.
        var shots = new SKBitmap?[Locations.all.Count + 1];
        Parallel.ForEach(plans, new ParallelOptions { MaxDegreeOfParallelism = 6 }, plan =>
        {
            var built = new LocationBuilder(plan, catalogue, art, seed, difficulties.GetValueOrDefault(plan.number, 1));
            built.Build();
            var textures = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
            // Holds the files that go beside the scene, by file name. Two placed objects with the
            // same id share one icon entry, the later replacing the earlier.
            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            var document = ScenePrefab.Create(plan, built, files);
            foreach (var o in built.placed)
            {
                files[o.entry.id + "_icon.png"] = Png.Encode(o.icon!);
            }

            File.WriteAllText(Path.Combine(placements, $"Level{plan.number}.json"), PlacementReport.Write(plan, built));

            var json = PrefabWriter.Write(document);
            WriteLocation(plan, json, files);
            using var shot = built.Compose();
            // Not disposed here: the reduced picture outlives this pass in shots and is released
            // at the end of Run, while the full-size composite goes when the pass ends.
            var small = Png.Scaled(shot, 1200, 540);
            using (var screenshot = Png.Scaled(shot, 960, 432))
            {
                File.WriteAllBytes(Path.Combine(screenshots, $"Level{plan.number}.png"), Png.Encode(screenshot));
            }

            shots[plan.number] = small;
            using var thumbnail = Thumbnails.Location(small);
            Thumbnails.Write(Path.Combine(packaged, "UI", "Thumbnails", "Locations", $"Level{plan.number}.png"), thumbnail);
            Console.WriteLine($"Level{plan.number} {plan.title}: difficulty {built.difficulty:F2}, {built.placed.Count} objects, {built.placed.Count(p => p.covered)} partly covered, {built.decoys.Count} decoys");
        });

        if (only == null)
        {
            var fontFile = Path.Combine(packaged, "Fonts", "Comfortaa-Bold.ttf");
            // Shots come out in number order while titles follow Locations.all, so that list must
            // be ordered by number for the captions to match.
            ContactSheet.Write(Path.Combine(root, "content", "contact-sheet.png"), shots.Where(s => s != null).Select(s => s!).ToList(),
                Locations.all.Select(s => s.title).ToList(), fontFile);
            for (var w = 0; w < worldPlaces.Length; w++)
            {
                using var card = Thumbnails.World(shots[worldPlaces[w]]!, worldTints[w], w);
                Thumbnails.Write(Path.Combine(packaged, "UI", "Thumbnails", "Worlds", $"World{w + 1}.png"), card);
            }

            using var typeface = SKTypeface.FromFile(fontFile);
            // Build deletes the PNGs lying directly in the UI folder but not those in subfolders,
            // so the thumbnails written above survive. The preview below is given the same folder
            // and has to come after it.
            new InterfaceArt(Path.Combine(packaged, "UI"), art, typeface).Build();
            using (var menu = Thumbnails.MenuBackground(shots[1]!))
            {
                Png.Posterize(menu, 3);
                Thumbnails.Write(Path.Combine(packaged, "UI", "Backgrounds", "MainMenu.png"), menu);
            }

            InterfacePreview.Write(Path.Combine(packaged, "UI"), Path.Combine(root, "content", "interface-sheet.png"));
            File.Copy(Path.Combine(src, "catalogue", "WorldLevelStarsPoints.xml"), Path.Combine(packaged, "WorldLevelStarsPoints.xml"), true);

            // The object art travels in the packaged scenes and in every bundle; its licence goes with both.
            var licence = Path.Combine(root, "tools", "ContentBuilder", "node_modules", "fluentui-emoji", "LICENSE");
            foreach (var folder in new[] { Path.Combine(packaged, "Licenses"), Path.Combine(server, "Licenses") })
            {
                Directory.CreateDirectory(folder);
                File.Copy(licence, Path.Combine(folder, "fluentui-emoji-LICENSE.txt"), true);
                File.Copy(Path.Combine(src, "licenses", "fluent-emoji-LICENSE.txt"), Path.Combine(folder, "fluent-emoji-LICENSE.txt"), true);
            }

            ServerFiles.Write(server, ApplicationID, Locations.all.Where(s => s.bundled).Select(s => s.number), BundleVersion);
            CrossPromotionFiles.Write(Path.Combine(src, "cross-promotion.json"), server, packaged, ApplicationID, art);
        }

        foreach (var shot in shots)
        {
            shot?.Dispose();
        }

        Console.WriteLine($"content built in {clock.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>
    /// Takes one of two routes: a packaged location becomes a folder of loose files with the scene
    /// as SceneHolder.json, a bundled one a single file with the scene inside as
    /// SceneHolder.prefab. It runs on several threads at once, which relies on location numbers,
    /// and so paths, being distinct.
    /// </summary>
    private void WriteLocation(LocationPlan plan, string json, Dictionary<string, byte[]> files)
    {
        if (!plan.bundled)
        {
            var folder = Path.Combine(packaged, $"Level{plan.number}");
            if (Directory.Exists(folder))
            {
                // Starting from an empty folder drops the files of objects that an earlier build
                // placed and this one did not.
                Directory.Delete(folder, true);
            }

            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "SceneHolder.json"), json);
            foreach (var (name, bytes) in files)
            {
                File.WriteAllBytes(Path.Combine(folder, name), bytes);
            }

            return;
        }

        var bundleFolder = Path.Combine(server, "bundles", "Android", ApplicationID);
        Directory.CreateDirectory(bundleFolder);
        // Ordinal sorting fixes the entry order by name, so it does not depend on the order in
        // which files was filled.
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal) { ["SceneHolder.prefab"] = System.Text.Encoding.UTF8.GetBytes(json) };
        foreach (var (name, bytes) in files)
        {
            entries[name] = bytes;
        }

        File.WriteAllBytes(Path.Combine(bundleFolder, $"Level{plan.number}"), Bundle.Write(entries));
    }
}
