using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seekwell.Engine.Content;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>Writes a character's template (a prefab object tree) and the state machines it names.</summary>
public static class TemplateWriter
{
    /// <summary>Pixels per world unit of every character sprite.</summary>
    public const float PixelsPerUnit = 100;

    /// <summary>A node with components and children.</summary>
    public static PrefabNode Node(string name, IEnumerable<JsonObject>? components = null, params PrefabNode[] children)
    {
        var node = new PrefabNode { name = name };
        foreach (var component in components ?? [])
        {
            var json = JsonSerializer.SerializeToElement(component);
            node.components.Add(new PrefabComponentData((string)component["type"]!, json, "", name));
        }

        node.children.AddRange(children);
        return node;
    }

    /// <summary>A node placed at a local position (world units).</summary>
    public static PrefabNode At(PrefabNode node, float x, float y)
    {
        node.transform.position = new Vector3(x, y, 0);
        return node;
    }

    /// <summary>The `StoryCharacter` component of a template root.</summary>
    public static JsonObject StoryCharacter(string actor) => new()
    {
        ["type"] = "StoryCharacter",
        ["name"] = actor,
        ["scaleOnScene"] = new JsonArray(1, 1, 1),
    };

    /// <summary>A sprite drawn from a PNG beside the template, anchored at its bottom middle unless told.</summary>
    public static JsonObject Sprite(string file, int order, float pivotY = 0) => new()
    {
        ["type"] = "SpriteRenderer",
        ["sprite"] = file,
        ["pivot"] = new JsonArray(0.5, pivotY),
        ["pixelsPerUnit"] = PixelsPerUnit,
        ["sortingOrder"] = order,
    };

    /// <summary>A state machine whose states live in a controller file beside the template.</summary>
    public static JsonObject Animator(string controllerFile) => new()
    {
        ["type"] = "Animator",
        ["controller"] = controllerFile,
    };

    /// <summary>A text field the dialogue player types into; size in world units.</summary>
    public static JsonObject Text(float width, float height, float fontSize, string color, string alignment) => new()
    {
        ["type"] = "Text",
        ["text"] = "",
        ["size"] = new JsonArray(width, height),
        ["fontSize"] = fontSize,
        ["color"] = Color(color),
        ["alignment"] = alignment,
        ["horizontalOverflow"] = "Wrap",
    };

    /// <summary>
    /// The emotion state machine in the engine's clip terms: each state switches on its own face under
    /// "Face" (the others off), which swaps the face picture, and gives the bust a small nod.
    /// </summary>
    public static JsonObject EmotionController(IReadOnlyList<string> emotions)
    {
        var states = new JsonArray();
        foreach (var emotion in emotions)
        {
            var curves = new JsonArray();
            foreach (var face in emotions)
            {
                curves.Add(Curve("Face/" + face, "Active", (0, face == emotion ? 1 : 0)));
            }

            var squash = emotion == "surprised" ? (x: 0.97, y: 1.04) : (x: 1.02, y: 0.98);
            curves.Add(Curve("", "LocalScaleX", (0, 1), (0.12, squash.x), (0.3, 1)));
            curves.Add(Curve("", "LocalScaleY", (0, 1), (0.12, squash.y), (0.3, 1)));
            states.Add(State(emotion, 0.3, curves));
        }

        return Controller("neutral", states);
    }

    /// <summary>The phone's message holder: "SMSDefault" shows the bubble at rest, "OpenSMS" pops it open.</summary>
    public static JsonObject SmsController() => Controller("SMSDefault", new JsonArray
    {
        State("SMSDefault", 0, new JsonArray(Curve("", "LocalScaleX", (0, 1)), Curve("", "LocalScaleY", (0, 1)))),
        State("OpenSMS", 1.0, new JsonArray(
            Curve("", "LocalScaleX", (0, 0.6), (0.35, 1.08), (0.6, 0.97), (1.0, 1)),
            Curve("", "LocalScaleY", (0, 0.6), (0.35, 1.08), (0.6, 0.97), (1.0, 1)))),
    });

    /// <summary>Writes a template document.</summary>
    public static void WritePrefab(string path, PrefabNode root) =>
        File.WriteAllText(path, PrefabWriter.Write(new PrefabDocument { root = root }), new UTF8Encoding(false));

    /// <summary>Writes a controller document.</summary>
    public static void WriteJson(string path, JsonObject json) =>
        File.WriteAllText(path, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n", new UTF8Encoding(false));

    static JsonObject Controller(string defaultState, JsonArray states) => new()
    {
        ["format"] = 1,
        ["defaultState"] = defaultState,
        ["states"] = states,
    };

    static JsonObject State(string name, double length, JsonArray curves) => new()
    {
        ["name"] = name,
        ["length"] = length,
        ["loop"] = false,
        ["curves"] = curves,
    };

    /// <summary>A curve on one property (an engine animated property name) of the object at a path below the animator.</summary>
    static JsonObject Curve(string path, string property, params (double time, double value)[] keys)
    {
        var array = new JsonArray();
        foreach (var (time, value) in keys)
        {
            array.Add(new JsonArray(time, value));
        }

        return new JsonObject { ["path"] = path, ["property"] = property, ["keys"] = array };
    }

    static JsonArray Color(string hex)
    {
        var c = SkiaSharp.SKColor.Parse(hex);
        return new JsonArray(Math.Round(c.Red / 255.0, 4), Math.Round(c.Green / 255.0, 4), Math.Round(c.Blue / 255.0, 4), 1);
    }
}
