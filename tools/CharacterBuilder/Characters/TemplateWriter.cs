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
    public const float pixelsPerUnit = 100;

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
        ["pixelsPerUnit"] = pixelsPerUnit,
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

    /// <summary>The emotion state machine: each state swaps the face sprite and gives the bust a small nod.</summary>
    public static JsonObject EmotionController(IEnumerable<string> emotions)
    {
        var states = new JsonArray();
        foreach (var emotion in emotions)
        {
            states.Add(new JsonObject
            {
                ["name"] = emotion,
                ["length"] = 0.3,
                ["loop"] = false,
                ["tracks"] = new JsonArray(
                    new JsonObject
                    {
                        ["path"] = "Face",
                        ["property"] = "sprite",
                        ["keys"] = new JsonArray(new JsonObject { ["time"] = 0, ["value"] = "Face_" + emotion + ".png" }),
                    },
                    new JsonObject
                    {
                        ["path"] = "",
                        ["property"] = "scale",
                        ["keys"] = new JsonArray(
                            Key(0, 1, 1),
                            Key(0.12, emotion == "surprised" ? 0.97 : 1.02, emotion == "surprised" ? 1.04 : 0.98),
                            Key(0.3, 1, 1)),
                    }),
            });
        }

        return Controller("neutral", states);
    }

    /// <summary>The phone's message holder: "SMSDefault" shows the bubble at rest, "OpenSMS" pops it open.</summary>
    public static JsonObject SmsController()
    {
        var states = new JsonArray
        {
            new JsonObject
            {
                ["name"] = "SMSDefault",
                ["length"] = 0,
                ["loop"] = false,
                ["tracks"] = new JsonArray(new JsonObject
                {
                    ["path"] = "",
                    ["property"] = "scale",
                    ["keys"] = new JsonArray(Key(0, 1, 1)),
                }),
            },
            new JsonObject
            {
                ["name"] = "OpenSMS",
                ["length"] = 1.0,
                ["loop"] = false,
                ["tracks"] = new JsonArray(new JsonObject
                {
                    ["path"] = "",
                    ["property"] = "scale",
                    ["keys"] = new JsonArray(Key(0, 0.6, 0.6), Key(0.35, 1.08, 1.08), Key(0.6, 0.97, 0.97), Key(1.0, 1, 1)),
                }),
            },
        };
        return Controller("SMSDefault", states);
    }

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

    static JsonObject Key(double time, double x, double y) => new()
    {
        ["time"] = time,
        ["value"] = new JsonArray(x, y, 1),
    };

    static JsonArray Color(string hex)
    {
        var c = SkiaSharp.SKColor.Parse(hex);
        return new JsonArray(Math.Round(c.Red / 255.0, 4), Math.Round(c.Green / 255.0, 4), Math.Round(c.Blue / 255.0, 4), 1);
    }
}
