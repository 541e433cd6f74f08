/*
 * Checks that the scene of each location holds what a level needs: a background, complete and
 * uniquely named objects, reachable colliders, enough candidates for each kind of search, and
 * sounds that exist as files. Scenes come from LocationScene, while the object vocabulary,
 * catalogue and audio names are read separately and compared with them. Positions here are in
 * world units with y up and the origin at the picture's centre. The last test covers file sizes
 * instead of scene contents.
 */
using System.Text.Json;
using Seekwell.Engine.Content;

namespace Seekwell.ContentBuilder.Tests;

public sealed class LocationContentTests
{
    public static TheoryData<int> locations => [.. Enumerable.Range(1, 12)];

    // The level camera's widest fit (size 4.39 with the scene moved down 0.55) and the full view of a 16:10
    // window (size 5.1, which narrower screens also pan within) bound where every player can see an object.
    private const float VisibleHalfWidth = 5.1f * 16 / 10;
    /// <summary>
    /// This gives -3.84, and the top below gives 4.94; the visible band is not centred on y 0
    /// because the scene is moved down.
    /// </summary>
    private const float VisibleBottom = 0.55f - 4.39f;
    private const float VisibleTop = 0.55f + 4.39f;

    /// <summary>
    /// Builds the box in world units from the object's position, the sprite's position inside it
    /// and the collider's offset. It also asserts a usable size, so each test that calls it checks
    /// that too.
    /// </summary>
    private static (float left, float bottom, float right, float top) ColliderBox(PrefabNode hidden)
    {
        var sprite = hidden.Find("AnimationHolder/ObjectSprite")!;
        var read = sprite.GetComponent("BoxCollider2D")!.Read();
        var size = read.Vector2("size", default);
        var offset = read.Vector2("offset", default);
        // Checked after both reads, so that a problem in either of them shows up here.
        Assert.Null(read.error);
        // At 100 pixels per unit, 0.2 units are 20 picture pixels; exactly 0.2 fails.
        Assert.True(size.x > 0.2f && size.y > 0.2f, $"{hidden.name}: collider {size.x} x {size.y} is too small to tap");
        var x = hidden.transform.position.x + sprite.transform.position.x + offset.x;
        var y = hidden.transform.position.y + sprite.transform.position.y + offset.y;
        // With the object at x 2, the sprite at 0.1, an offset of 0.05 and a width of 0.5, the
        // centre is 2.15 and the box runs from 1.90 to 2.40.
        return (x - (size.x / 2), y - (size.y / 2), x + (size.x / 2), y + (size.y / 2));
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Scene_has_a_wide_background_and_the_holders_the_level_reads(int number)
    {
        var scene = LocationScene.Load(number);
        Assert.Equal("SceneHolder", scene.document.root.name);
        var background = scene.document.root.Find("BackgroundHolder/BackgroundImage");
        Assert.NotNull(background);
        var sprite = background.GetComponent("SpriteRenderer")!.GetString("sprite")!;
        var (width, height) = Repository.PngSize(scene.read(sprite)!);
        // At the height of 1080 demanded below, the width must exceed 2376 pixels. The cast keeps
        // the division from dropping its fraction.
        Assert.True((float)width / height > 2.2f, "the picture must be wider than every screen shape");
        Assert.Equal(1080, height);
        Assert.NotNull(scene.document.root.Find("ObjectsHolder"));
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Every_hidden_object_is_complete_and_named_once(int number)
    {
        var scene = LocationScene.Load(number);
        var vocabulary = Repository.objects.Value;
        Assert.True(scene.objects.Count >= 30, $"only {scene.objects.Count} objects");
        var names = new HashSet<string>();
        foreach (var hidden in scene.objects)
        {
            var properties = hidden.GetComponent("ObjectProperties");
            Assert.NotNull(properties);
            var read = properties.Read();
            var objectName = read.RequiredString("objectName");
            var index = read.Int("translationIndex", -1);
            Assert.Null(read.error);
            Assert.Equal(hidden.name, objectName);
            // Add returns false for a name already in the set, which is how duplicates are found.
            Assert.True(names.Add(objectName), $"two objects named {objectName}");
            // Must come before the lookups below. A missing index reads as -1 and fails here with
            // a clear message instead of an exception from the list.
            Assert.InRange(index, 0, vocabulary.Count - 1);
            Assert.Equal(objectName, vocabulary[index].id);
            // The flag is stored both in the scene and in the vocabulary, and the two must agree.
            Assert.Equal(vocabulary[index].silhouette, read.Bool("isSilhouette", false));
            var picture = read.String("objectSprite");
            Assert.NotNull(scene.read(picture!));
            // These child nodes are looked up by path, so renaming one in a scene fails here.
            foreach (var path in new[] { "AnimationHolder", "AnimationHolder/ObjectSprite", "AnimationHolder/Pivot", "AnimationHolder/AudioHolder" })
            {
                Assert.True(hidden.Find(path) != null, $"{objectName} lacks {path}");
            }

            var spriteNode = hidden.Find("AnimationHolder/ObjectSprite")!;
            Assert.NotNull(scene.read(spriteNode.GetComponent("SpriteRenderer")!.GetString("sprite")!));
            // The default is true, so a collider that leaves out "enabled" fails; it has to be
            // switched off explicitly.
            Assert.False(spriteNode.GetComponent("BoxCollider2D")!.Read().Bool("enabled", true), "colliders wait until the object is offered");
            Assert.NotNull(hidden.Find("AnimationHolder/AudioHolder")!.GetComponent("AudioSource"));
        }
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Colliders_lie_on_the_picture_where_every_screen_shows_them(int number)
    {
        foreach (var hidden in LocationScene.Load(number).objects)
        {
            var (left, bottom, right, top) = ColliderBox(hidden);
            // The background spans 24 x 10.8 units around the origin, hence the limits 12 and 5.4.
            Assert.True(left >= -12 && right <= 12 && bottom >= -5.4f && top <= 5.4f, $"{hidden.name} leaves the background");
            // Narrower than the check above: 8.16 units to either side, and -3.84 to 4.94 in
            // height.
            Assert.True(left >= -VisibleHalfWidth && right <= VisibleHalfWidth && bottom >= VisibleBottom && top <= VisibleTop,
                $"{hidden.name} at ({left:F2}, {bottom:F2})-({right:F2}, {top:F2}) is cut off on some screens");
        }
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Every_level_kind_finds_enough_candidates(int number)
    {
        var objects = LocationScene.Load(number).objects;
        var props = objects.Select(o => o.GetComponent("ObjectProperties")!.Read()).ToList();
        var pictures = props.Count(p => p.String("objectSprite") != null);
        // Silhouettes are counted only among objects that also have a picture, so this number
        // cannot exceed the one above.
        var silhouettes = props.Count(p => p.String("objectSprite") != null && p.Bool("isSilhouette", false));

        // The hardest difficulty asks for 16 objects; Memory deals up to 12 pictures.
        Assert.True(pictures >= 16, $"{pictures} pictures");
        Assert.True(silhouettes >= 16, $"{silhouettes} silhouettes");

        // Find the difference: the camera sits anywhere within half of the half screen width of the middle and
        // takes objects within that width minus 0.3 of itself; at 16:9 every such camera needs 8 candidates.
        var half = 5.1f * 16 / 9;
        // Moves the camera in steps of 0.05 from about -4.53 to 4.53, so a sparse stretch anywhere
        // in that range is found.
        for (var camera = -0.5f * half; camera <= 0.5f * half; camera += 0.05f)
        {
            // About 4.23 units. The leftmost camera therefore takes objects from roughly -8.77 to
            // -0.30, and eight must lie there.
            var reach = (0.5f * half) - 0.3f;
            var candidates = objects.Count(o => MathF.Abs(o.transform.position.x - camera) <= reach);
            Assert.True(candidates >= 8, $"camera at {camera:F2} finds {candidates} differences");
        }
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Some_objects_hide_partly_behind_scenery_and_some_make_sounds(int number)
    {
        var scene = LocationScene.Load(number);
        var foreground = scene.document.root.Find("BackgroundHolder/ForegroundImage");
        Assert.NotNull(foreground);
        var order = foreground.GetComponent("SpriteRenderer")!.Read().Int("sortingOrder", 0);
        // Each object needs a strictly lower order than the foreground, otherwise the scenery
        // would not reliably be drawn over it. A missing order reads as 0 on both sides.
        Assert.All(scene.objects, o => Assert.True(o.Find("AnimationHolder/ObjectSprite")!.GetComponent("SpriteRenderer")!.Read().Int("sortingOrder", 0) < order));
        var sizes = scene.objects.Select(o =>
        {
            var (l, b, r, t) = ColliderBox(o);
            return (r - l) * (t - b);
        }).ToList();
        // Compares collider areas, not heights: the largest must be more than twice the smallest.
        Assert.True(sizes.Max() > 2 * sizes.Min(), "objects should vary in size");
        Assert.Contains(scene.objects, o => o.GetComponent("ObjectProperties")!.GetString("soundClick") != null);
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Sounds_name_clips_that_ship_with_the_game(int number)
    {
        var scene = LocationScene.Load(number);
        using var names = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Repository.src, "audio-names.json")));
        // Only properties that hold arrays contribute clip names; properties of other kinds are
        // skipped.
        var known = names.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Array)
            .SelectMany(p => p.Value.EnumerateArray().Select(v => v.GetString()!)).ToHashSet();
        var clips = new List<string>();
        Collect(scene.document.root, clips);
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            Assert.Contains(clip, known);
            var folder = Path.Combine(Repository.packaged, "Audio", Path.GetDirectoryName(clip)!);
            // A clip name has no extension, so any is accepted: "a/b" looks for "b.*" in Audio/a.
            // The folder is tested first because GetFiles throws when it does not exist.
            Assert.True(Directory.Exists(folder) && Directory.GetFiles(folder, Path.GetFileName(clip) + ".*").Length > 0, $"no audio file for {clip}");
        }
    }

    /// <summary>
    /// Walks the node and then its children depth first, adding to the caller's list. A clip used
    /// twice is listed twice.
    /// </summary>
    private static void Collect(PrefabNode node, List<string> clips)
    {
        foreach (var component in node.components)
        {
            // All three names are tried on each component whatever its type, and fields that are
            // not set are passed over.
            foreach (var field in new[] { "clip", "soundIdle", "soundClick" })
            {
                if (component.GetString(field) is { } clip)
                {
                    clips.Add(clip);
                }
            }
        }

        foreach (var child in node.children)
        {
            Collect(child, clips);
        }
    }

    [Theory]
    [MemberData(nameof(locations))]
    public void Story_locations_carry_theme_music(int number)
    {
        var text = File.ReadAllText(Path.Combine(Repository.packaged, "WorldLevelStarsPoints.xml"));
        var catalogue = CatalogueReader.Read(text);
        // Gathers each place where a story level can play: its fixed location or, when that is 0,
        // each number in its "!" list.
        var storyPlaces = catalogue.worlds.SelectMany(w => w).Where(l => l.kind == 10)
            .SelectMany(l => l.location != 0 ? new[] { l.location } : l.locationText.Split('!').Select(int.Parse).ToArray()).ToHashSet();
        var music = LocationScene.Load(number).document.root.Find("LocationThemeMusic");
        // Other locations pass with or without music.
        if (storyPlaces.Contains(number))
        {
            Assert.NotNull(music);
            // A missing loop flag reads as false, so looping must be set explicitly.
            Assert.True(music.GetComponent("AudioSource")!.Read().Bool("loop", false));
        }
    }

    [Fact]
    public void Packaged_content_and_each_bundle_stay_within_their_budgets()
    {
        // Adds up the files of all subfolders; the limit is 60 * 1024 * 1024 bytes for everything
        // together.
        var packaged = new DirectoryInfo(Repository.packaged).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
        Assert.True(packaged < 60L * 1024 * 1024, $"packaged content is {packaged / 1048576.0:F1} MB");
        foreach (var bundle in Directory.GetFiles(Repository.bundles, "Level*"))
        {
            // Here the limit of 8 * 1024 * 1024 bytes holds for each bundle on its own.
            Assert.True(new FileInfo(bundle).Length < 8L * 1024 * 1024, $"{bundle} is too large");
        }
    }
}
