/*
 * Builds the node tree of a location's prefab and, along the way, encodes the scene's pictures
 * into the caller's texture dictionary. Create assembles the root: background and foreground, one
 * child per placed object from HiddenObject, then ambient sounds and music if the plan has them.
 * Pixels with y pointing down become units with y pointing up, at 100 pixels per unit; World
 * converts scene points, while offsets inside an object are divided and flipped where they are
 * used. Sorting orders set the depth: background -100, supports 5, objects from 10 upwards,
 * foreground 500.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using Seekwell.ContentBuilder.Scenes;
using Seekwell.Engine.Content;

namespace Seekwell.ContentBuilder.Output;

/// <summary>Turns a built location into its "SceneHolder" prefab and the textures it names.</summary>
internal static class ScenePrefab
{
    public const string BackgroundFile = "BackgroundImage.png";
    public const string ForegroundFile = "ForegroundImage.png";

    /// <summary>The child of an object's "ObjectSprite" that draws its nail and cord or contact shadow.</summary>
    public const string SupportNode = "Support";

    /// <summary>Supports draw above the background and below every hidden object (those start at 10).</summary>
    public const int SupportSortingOrder = 5;

    /// <summary>
    /// Adds to textures and overwrites entries of the same name. Placed objects must already have
    /// their sprite and supportSprite, because HiddenObject uses both without a null check.
    /// </summary>
    public static PrefabDocument Create(LocationPlan plan, LocationBuilder built, Dictionary<string, byte[]> textures)
    {
        textures[BackgroundFile] = Png.Encode(built.background);
        textures[ForegroundFile] = Png.Encode(built.foreground);
        var root = Node("SceneHolder");
        var backgroundHolder = Node("BackgroundHolder");
        root.children.Add(backgroundHolder);
        var backgroundImage = Node("BackgroundImage");
        backgroundImage.transform.position = new Vector3(0, 0, 10);
        backgroundImage.components.Add(Sprite(BackgroundFile, 100, -100));
        backgroundHolder.children.Add(backgroundImage);
        var foregroundImage = Node("ForegroundImage");
        foregroundImage.components.Add(Sprite(ForegroundFile, 100, 500));
        backgroundHolder.children.Add(foregroundImage);

        var objectsHolder = Node("ObjectsHolder");
        root.children.Add(objectsHolder);
        // Things whose visible part ends lower in the picture are drawn later, in front of those
        // above. Bottoms of 300, 700 and 500 get sorting orders 10, 12 and 11, while the children
        // themselves stay in placement order.
        var order = built.placed.OrderBy(p => p.visible.Bottom).ToList();
        foreach (var o in built.placed)
        {
            objectsHolder.children.Add(HiddenObject(o, 10 + order.IndexOf(o), textures));
        }

        if (plan.ambientClips.Length > 0)
        {
            var ambient = Node("AmbientSoundsHolder");
            // Staggers the clips so that they do not share one delay: 7, 11.5, 16 and so on, in
            // the order of the plan.
            var delay = 7f;
            foreach (var clip in plan.ambientClips)
            {
                // Names the node after the last part of the clip path. Without a slash LastIndexOf
                // gives -1, so the slice starts at 0 and keeps the whole name.
                var source = Node(clip[(clip.LastIndexOf('/') + 1)..]);
                source.components.Add(Component("AudioSource", new JsonObject { ["clip"] = clip, ["loop"] = false, ["volume"] = 0.6, ["playOnAwake"] = false }));
                source.components.Add(Component("ObjectSound", new JsonObject { ["timeDelay"] = delay }));
                delay += 4.5f;
                ambient.children.Add(source);
            }

            root.children.Add(ambient);
        }

        if (plan.themeMusic != null)
        {
            var music = Node("LocationThemeMusic");
            music.components.Add(Component("AudioSource", new JsonObject { ["clip"] = plan.themeMusic, ["loop"] = true, ["volume"] = 0.8, ["playOnAwake"] = false }));
            root.children.Add(music);
        }

        return new PrefabDocument { source = "SceneHolder", root = root };
    }

    /// <summary>
    /// Builds one object as a small tree: the node holds the properties and the scene position,
    /// AnimationHolder sits below it, and sprite, pivot, audio and particles hang from that holder.
    /// The entry's id names both node and files, so two objects with the same id would overwrite
    /// each other's textures.
    /// </summary>
    private static PrefabNode HiddenObject(PlacedObject o, int sortingOrder, Dictionary<string, byte[]> textures)
    {
        var spriteFile = o.entry.id + ".png";
        // The icon is just named here; this method adds the sprite and support pictures to
        // textures, but not this one.
        var iconFile = o.entry.id + "_icon.png";
        textures[spriteFile] = Png.Encode(o.sprite!);
        var node = Node(o.entry.id);
        node.transform.position = World(o.centre, 0);
        var properties = new JsonObject
        {
            ["objectName"] = o.entry.id,
            ["translationIndex"] = o.entry.index,
            ["objectSprite"] = iconFile,
            ["isSilhouette"] = o.entry.silhouette,
            ["searchTier"] = o.tier,
        };
        if (o.soundIdle != null)
        {
            properties["soundIdle"] = o.soundIdle;
            // Spreads the delays over 9 to 14 by index, so neighbours in the catalogue differ:
            // index 8 gives 9 + 2 = 11.
            properties["idleSoundPlayTimeDelay"] = 9 + (o.entry.index % 6);
        }

        if (o.soundClick != null)
        {
            properties["soundClick"] = o.soundClick;
        }

        node.components.Add(Component("ObjectProperties", properties));
        var holder = Node("AnimationHolder");
        holder.components.Add(Component("Animator", new JsonObject { ["controller"] = "HiddenObject" }));
        node.children.Add(holder);

        var sprite = Node("ObjectSprite");
        // Pixels per unit grow with the sprite's density, so a denser sprite gains detail and not
        // size: at a density of 2, 200 pixels would still span one unit.
        sprite.components.Add(Sprite(spriteFile, 100 * LocationBuilder.SpriteDensity, sortingOrder));
        var size = new Vector2(o.collider.Width / 100f, o.collider.Height / 100f);
        // Runs from the object's centre to the middle of the collider, with y flipped: a collider
        // 30 pixels to the right and 20 below gives (0.3, -0.2).
        var offset = new Vector2((o.collider.MidX - o.centre.X) / 100f, -(o.collider.MidY - o.centre.Y) / 100f);
        sprite.components.Add(Component("BoxCollider2D", new JsonObject
        {
            ["enabled"] = false,
            ["size"] = Pair(size),
            ["offset"] = Pair(offset),
            ["isTrigger"] = false,
        }));
        holder.children.Add(sprite);

        // Under the object's own sprite, so it goes wherever the object goes: faded, scaled, moved or switched off.
        var supportFile = o.entry.id + "_support.png";
        textures[supportFile] = Png.Encode(o.supportSprite!);
        var support = Node(SupportNode);
        // Relative to the object's centre, as the node hangs below ObjectSprite; using World here
        // would count the scene position twice.
        support.transform.position = new Vector3((o.supportCentre.X - o.centre.X) / 100f, -(o.supportCentre.Y - o.centre.Y) / 100f, 0);
        support.components.Add(Sprite(supportFile, 100, SupportSortingOrder));
        sprite.children.Add(support);

        var pivot = Node("Pivot");
        // Puts the pivot at the middle of the collider, which need not be the centre of the
        // sprite.
        pivot.transform.position = new Vector3(offset.X, offset.Y, 0);
        holder.children.Add(pivot);

        var audio = Node("AudioHolder");
        // The idle sound wins over the click sound; with neither, the source is still added and
        // its clip is null.
        audio.components.Add(Component("AudioSource", new JsonObject
        {
            ["clip"] = o.soundIdle ?? o.soundClick,
            ["loop"] = false,
            ["volume"] = 0.8,
            ["playOnAwake"] = false,
        }));
        holder.children.Add(audio);

        var particles = Node("ParticlesHolder");
        particles.components.Add(Component("ParticleSystem", new JsonObject { ["preset"] = "ObjectFound", ["playOnAwake"] = false }));
        holder.children.Add(particles);
        return node;
    }

    /// <summary>
    /// The middle of the picture is the origin: a pixel 250 to the right of it and 100 above it
    /// becomes (2.5, 1).
    /// </summary>
    public static Vector3 World(SKPoint pixel, float z) =>
        new((pixel.X - (LocationPainter.Width / 2f)) / 100f, ((LocationPainter.Height / 2f) - pixel.Y) / 100f, z);

    private static JsonArray Pair(Vector2 v) => [Math.Round(v.X, 4), Math.Round(v.Y, 4)];

    private static PrefabNode Node(string name) => new() { name = name };

    private static PrefabComponentData Sprite(string file, float pixelsPerUnit, int sortingOrder) =>
        Component("SpriteRenderer", new JsonObject
        {
            ["sprite"] = file,
            ["pivot"] = new JsonArray(0.5, 0.5),
            ["pixelsPerUnit"] = pixelsPerUnit,
            ["sortingOrder"] = sortingOrder,
            ["color"] = new JsonArray(1, 1, 1, 1),
        });

    /// <summary>
    /// Puts the type in front of the fields and empties the passed object while doing so.
    /// </summary>
    private static PrefabComponentData Component(string type, JsonObject fields)
    {
        var json = new JsonObject { ["type"] = type };
        // A JsonNode can have one parent, so a value must leave fields before json can take it.
        // ToList makes a snapshot, because removing entries during enumeration would throw.
        foreach (var (key, value) in fields.ToList())
        {
            fields.Remove(key);
            json[key] = value;
        }

        return new PrefabComponentData(type, JsonSerializer.SerializeToElement(json), "", "SceneHolder");
    }
}
