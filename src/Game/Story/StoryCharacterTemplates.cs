/*
 * Makes the interface figure of a story actor from its JSON template. Create asks Build for the
 * object tree; Build parses the template, instantiates it through the factories in the shared
 * registry, then lets ToInterface place the nodes in canvas units. The factories have to run
 * first, because ToInterface keeps the sizes they set and anchors children at their pivots. If the
 * name is not plain or Build reports an error, Create logs it and uses StandIn instead.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Content;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;

namespace Seekwell.Game.Story;

/// <summary>
/// Builds speaker figures from their templates ("Characters/" + actor + "/Character") as interface objects of the
/// story stage: pictures become images, texts become interface texts, positions and sizes in world units (100
/// picture pixels each) become canvas units, and the state machines are read from the files beside the template.
/// </summary>
public static class StoryCharacterTemplates
{
    /// <summary>Canvas units per template world unit: the pictures' pixels per unit.</summary>
    public const float UnitsPerWorldUnit = 100f;

    /// <summary>
    /// Made on first use by Registry and shared by later builds; the factories are static and keep
    /// nothing between calls.
    /// </summary>
    private static PrefabComponentRegistry? registry;

    /// <summary>The template path of an actor.</summary>
    public static string TemplatePath(string actor) => "Characters/" + actor + "/Character";

    /// <summary>
    /// A new figure for the actor under <paramref name="parent"/>, switched on. An actor with no usable template
    /// gets an empty stand-in figure (and a log line), so its lines are still shown.
    /// </summary>
    public static StoryCharacter Create(string actor, Transform parent)
    {
        GameObject? root = null;
        if (StoryRules.IsPlainScriptName(actor))
        {
            // The actor text becomes part of a resource path, so it gets here only after the plain
            // name check.
            var built = Build(TemplatePath(actor));
            if (built.ok) root = built.value;
            else GameLog.Write("Story figure for \"" + actor + "\" could not be built: " + built.error);
        }
        else
        {
            GameLog.Write("Story actor \"" + actor + "\" is no plain name; it is shown without a figure");
        }

        root ??= StandIn(actor);
        root.transform.SetParent(parent, false);
        // A template without a StoryCharacter gets one here, and its empty name is then filled
        // with the actor; a name the template gives is kept.
        var character = root.GetComponent<StoryCharacter>() ?? root.AddComponent<StoryCharacter>();
        if (character.name.Length == 0) character.name = actor;
        return character;
    }

    /// <summary>
    /// Keeps the shape of a template figure, a root with a first child, since the first child is
    /// the one that plays emotions. Both rectangles have zero size and draw nothing.
    /// </summary>
    private static GameObject StandIn(string actor)
    {
        var root = new GameObject(actor);
        root.AddComponent<RectTransform>().sizeDelta = Vector2.zero;
        var figure = new GameObject("Figure");
        figure.AddComponent<RectTransform>().sizeDelta = Vector2.zero;
        figure.transform.SetParent(root.transform, false);
        root.AddComponent<StoryCharacter>().name = actor;
        return root;
    }

    private static Result<GameObject> Build(string path)
    {
        var bytes = Resources.LoadBytes(path + ".json");
        if (!bytes.ok) return new Result<GameObject>(bytes.error);
        var source = path + ".json";
        var parsed = PrefabParser.Parse(bytes.value!, source);
        if (!parsed.ok) return new Result<GameObject>(parsed.error);
        // Files a template names are looked up beside it: "Characters/Mia/Character" gives the
        // folder "Characters/Mia/".
        var folder = path[..(path.LastIndexOf('/') + 1)];
        // Both lookups answer null for a file that cannot be found, and the factories turn that
        // null into an error naming the file.
        var context = new PrefabContext(
            source,
            file =>
            {
                var read = Resources.LoadBytes(folder + file);
                return read.ok ? read.value : null;
            },
            file => Resources.Resolve(folder + file, out _) is null ? null : Engine.Rendering.TextureCache.Load(folder + file));
        Result<GameObject> result;
        using (GameObject.BeginBuild())
        {
            result = PrefabInstantiator.Instantiate(parsed.value, Registry(), context, asTemplate: false);
            // Only a successful result has a tree to convert. This runs before the build scope is
            // disposed, so the figure is already in canvas units when the scope ends.
            if (result.ok) ToInterface(result.value!.transform);
        }

        return result;
    }

    // Every node becomes a rectangle placed from its parent's pivot, as a world position is placed from its parent's origin.
    private static void ToInterface(Transform node)
    {
        // Read before a RectTransform may be added, so the position scaled below is the one the
        // template gave.
        var local = node.localPosition;
        var rect = node as RectTransform;
        if (rect is null)
        {
            rect = node.gameObject.AddComponent<RectTransform>();
            // A node without a picture or text is only a point that its children are placed from.
            rect.sizeDelta = Vector2.zero;
        }

        // Parents are converted before their children, so a child finds its parent's rectangle and
        // pivot ready; a node with no rectangle above it uses the centre.
        var anchor = node.parent is RectTransform parent ? parent.pivot : new Vector2(0.5f, 0.5f);
        rect.anchorMin = rect.anchorMax = anchor;
        // With both anchors on the parent's pivot, the offset runs from there to this node's own
        // pivot: (0.5, -1.2) becomes (50, -120). Depth is dropped.
        rect.anchoredPosition = new Vector2(local.x * UnitsPerWorldUnit, local.y * UnitsPerWorldUnit);
        for (var i = 0; i < rect.childCount; i++) ToInterface(rect.GetChild(i));
    }

    private static PrefabComponentRegistry Registry()
    {
        if (registry is not null) return registry;
        var made = new PrefabComponentRegistry();
        made.Register("StoryCharacter", CharacterFactory);
        made.Register("SpriteRenderer", PictureFactory);
        made.Register("Text", TextFactory);
        made.Register("Animator", AnimatorFactory);
        return registry = made;
    }

    /// <summary>
    /// The name is required, while a missing scale means one. The component is added before the
    /// read error is handed back.
    /// </summary>
    private static DataError? CharacterFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var character = gameObject.AddComponent<StoryCharacter>();
        character.name = read.RequiredString("name");
        character.scaleOnScene = read.Vector3("scaleOnScene", Vector3.one);
        return read.error;
    }

    private static DataError? PictureFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var file = read.RequiredString("sprite");
        var pivot = read.Vector2("pivot", new Vector2(0.5f, 0.5f));
        var color = read.Color("color", Color.white);
        var enabled = read.Bool("enabled", true);
        // Nothing is added to the object until the fields are read and the picture is found, so
        // both error returns leave it unchanged.
        if (read.error != null) return read.error;
        var texture = context.LoadTexture(file);
        if (texture == null)
        {
            read.Fail("sprite", $"no picture \"{file}\" beside the template");
            return read.error;
        }

        var rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rect.pivot = pivot;
        // One canvas unit per pixel agrees with the scaled positions: 250 pixels are 2.5 world
        // units, and times 100 that is 250 again.
        rect.sizeDelta = new Vector2(texture.width, texture.height);
        var image = gameObject.AddComponent<Image>();
        image.sprite = Engine.Rendering.Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), pivot);
        image.color = color;
        image.enabled = enabled;
        image.raycastTarget = false;
        return null;
    }

    private static DataError? TextFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var size = read.Vector2("size", Vector2.one);
        var rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        // Template sizes are world units: (2, 0.5) becomes 200 by 50, and a missing size gives 100
        // by 100.
        rect.sizeDelta = new Vector2(size.x * UnitsPerWorldUnit, size.y * UnitsPerWorldUnit);
        var text = gameObject.AddComponent<Text>();
        text.text = read.String("text", "") ?? "";
        text.fontSize = read.Int("fontSize", 18);
        text.color = read.Color("color", Color.black);
        text.raycastTarget = false;
        // An unknown alignment name falls back to UpperLeft, and an overflow text other than
        // exactly "Overflow" wraps; neither choice records an error.
        text.alignment = Enum.TryParse<TextAnchor>(read.String("alignment", "UpperLeft"), out var anchor) ? anchor : TextAnchor.UpperLeft;
        text.horizontalOverflow = read.String("horizontalOverflow", "Wrap") == "Overflow" ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap;
        return read.error;
    }

    private static DataError? AnimatorFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context)
    {
        var read = data.Read();
        var file = read.RequiredString("controller");
        if (read.error != null) return read.error;
        var bytes = context.ReadFile(file);
        if (bytes is null)
        {
            read.Fail("controller", $"no state machine \"{file}\" beside the template");
            return read.error;
        }

        // The reader's fault text is passed on as the error of the "controller" field. The
        // Animator is added only once there is a controller to give it.
        var controller = CharacterAnimationFile.Read(bytes, file, out var error);
        if (controller is null)
        {
            read.Fail("controller", error);
            return read.error;
        }

        gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        return null;
    }
}
