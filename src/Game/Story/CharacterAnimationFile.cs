/*
 * Turns the JSON bytes of a state machine into an animator controller in one pass: each state
 * becomes a clip filled with its curves, and the finished clip joins the controller.
 * StoryCharacterTemplates calls Read for the controller file a template names. The caller gets a
 * whole controller or null with an error text, not a partly filled one.
 */
using System.Text.Json;
using Seekwell.Engine.Animation;

namespace Seekwell.Game.Story;

/// <summary>Reads the state machines shipped beside the character templates ("Emotions.json", "TextHolder.json"):
/// <c>{ "defaultState": "neutral", "states": [ { "name", "length", "loop", "curves": [ { "path", "property", "keys": [[t, v]] } ] } ] }</c>.</summary>
public static class CharacterAnimationFile
{
    /// <summary>Most states, curves or keys one file may hold.</summary>
    public const int MaxItems = 4096;

    /// <summary>The controller the text describes, or null with the fault in <paramref name="error"/>.</summary>
    public static AnimatorController? Read(byte[] bytes, string source, out string error)
    {
        error = "";
        try
        {
            // The format nests seven levels, from the root object down to one [t, v] pair, so 16
            // leaves room; deeper input throws a JsonException, caught below.
            using var json = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
            var root = json.RootElement;
            var controller = new AnimatorController(source);
            var states = root.GetProperty("states");
            // At least one state is needed because the fallback below takes allStates[0]. MaxItems
            // bounds each array by itself: states in the file, curves in a state, keys in a curve.
            if (states.GetArrayLength() is 0 or > MaxItems) throw new FormatException("states: between 1 and " + MaxItems + " expected");
            foreach (var state in states.EnumerateArray())
            {
                var clip = AnimationClip.Build(state.GetProperty("name").GetString() ?? "", state.GetProperty("length").GetSingle());
                var curves = state.GetProperty("curves");
                if (curves.GetArrayLength() > MaxItems) throw new FormatException("curves: too many");
                foreach (var curve in curves.EnumerateArray())
                {
                    var property = Enum.Parse<AnimatedProperty>(curve.GetProperty("property").GetString() ?? "");
                    var keys = curve.GetProperty("keys");
                    if (keys.GetArrayLength() is 0 or > MaxItems) throw new FormatException("keys: between 1 and " + MaxItems + " expected");
                    var read = new (float, float)[keys.GetArrayLength()];
                    var i = 0;
                    // The key [0.5, 2] is stored as (0.5, 2). A shorter one throws
                    // IndexOutOfRangeException, and elements after the second are ignored.
                    foreach (var key in keys.EnumerateArray()) read[i++] = (key[0].GetSingle(), key[1].GetSingle());
                    clip.Curve(curve.GetProperty("path").GetString() ?? "", property, read);
                }

                var loop = state.TryGetProperty("loop", out var looping) && looping.GetBoolean();
                controller.AddState(clip.Looping(loop).Done());
            }

            // A missing defaultState, or a name FindState returns null for, leads to the first
            // state in the file.
            var first = root.TryGetProperty("defaultState", out var named) ? controller.FindState(named.GetString() ?? "") : null;
            controller.defaultState = first ?? controller.allStates[0];
            return controller;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException
            or ArgumentException or IndexOutOfRangeException)
        {
            error = source + ": " + e.Message;
            return null;
        }
    }
}
