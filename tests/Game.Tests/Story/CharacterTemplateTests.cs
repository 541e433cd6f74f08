/*
 * Checks the packaged character files against the English story scripts. UsedEmotions gathers each
 * actor and the emotions its lines ask for, and Actors turns the names into test cases, so a new
 * actor in a script is tested without a change here. LoadTemplate parses an actor's
 * Character.json, and ReadStates reads and checks a controller beside it, returning the objects
 * each state switches on. The tests then compare these with the sprites on disk, the emotions in
 * use and the object names that phone messages need.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Seekwell.Engine.Animation;
using Seekwell.Engine.Content;
using Xunit;

namespace Seekwell.Game.Tests.Story;

public class CharacterTemplateTests
{
    /// <summary>
    /// The base set each speaker must have, even where the scripts do not use it; emotions found in
    /// the scripts are added to it.
    /// </summary>
    static readonly string[] emotions = ["neutral", "happy", "sad", "surprised", "angry", "thinking"];

    /// <summary>
    /// Sorted by ordinal value so the cases come in the same order on each machine.
    /// </summary>
    public static TheoryData<string> Actors()
    {
        var data = new TheoryData<string>();
        foreach (var actor in UsedEmotions().Keys.Order(StringComparer.Ordinal))
        {
            data.Add(actor);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Actors))]
    public void Every_actor_has_a_template_named_after_it(string actor)
    {
        var root = LoadTemplate(actor).root;
        var character = root.GetComponent("StoryCharacter");
        Assert.NotNull(character);
        Assert.Equal(actor, character.GetString("name"));
        var scale = character.json.GetProperty("scaleOnScene");
        Assert.Equal(3, scale.GetArrayLength());
        Assert.All(scale.EnumerateArray(), v => Assert.True(v.GetDouble() > 0));
        Assert.NotEmpty(root.children);
        // Sprite names are relative to the actor's own folder.
        foreach (var sprite in Sprites(root))
        {
            Assert.True(File.Exists(Path.Combine(Folder(actor), sprite)), $"{actor} names the missing sprite {sprite}");
        }
    }

    [Theory]
    [MemberData(nameof(Actors))]
    public void Speakers_play_every_emotion_the_scripts_ask_for(string actor)
    {
        // Narrators, notes and phone messages have no emotions to check, so their cases pass here
        // at once.
        if (IsMiddle(actor))
        {
            return;
        }

        // The dialogue player plays the emotion on the figure's first child.
        var figure = LoadTemplate(actor).root.children[0];
        var controller = figure.GetComponent("Animator")?.GetString("controller");
        Assert.NotNull(controller);
        var states = ReadStates(actor, controller, figure);
        // The first set must lie within the second: states beyond the required ones are allowed, a
        // missing one fails.
        Assert.Superset(emotions.Concat(UsedEmotions()[actor]).ToHashSet(StringComparer.Ordinal), states.Keys.ToHashSet(StringComparer.Ordinal));
        foreach (var (state, shown) in states)
        {
            // Exactly one face is on in each emotion, and it is a picture of the portrait's size.
            var face = Assert.Single(shown);
            var sprite = figure.Find(face)!.GetComponent("SpriteRenderer")?.GetString("sprite");
            Assert.NotNull(sprite);
            var path = Path.Combine(Folder(actor), sprite);
            Assert.True(File.Exists(path), $"{actor} state {state} shows the missing {sprite}");
            Assert.Equal((512, 640), PngSize(path));
        }

        // Each emotion looks different: no two states show the same face.
        Assert.Equal(states.Count, states.Values.Select(s => string.Join(",", s)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Actors))]
    public void Phone_messages_have_the_holders_the_player_types_into(string actor)
    {
        // The case list holds all actors, so those without SMS in their name pass without a check.
        if (!actor.Contains("SMS", StringComparison.Ordinal))
        {
            return;
        }

        var root = LoadTemplate(actor).root;
        Assert.NotNull(root.Find("TextHolder/CharacterTextHolder/Text"));
        Assert.NotNull(root.Find("TextHolder/NameTagHolder/Text"));
        // For phone messages the animator sits on TextHolder, not on the first child as it does
        // for speakers.
        var controller = root.Find("TextHolder")!.GetComponent("Animator")?.GetString("controller");
        Assert.NotNull(controller);
        Assert.Superset(new HashSet<string>(["SMSDefault", "OpenSMS"]), ReadStates(actor, controller, root.Find("TextHolder")!).Keys.ToHashSet());
    }

    /// <summary>Every actor of the English scripts with the emotions its lines ask for ("Empty" lines are dropped).</summary>
    static Dictionary<string, HashSet<string>> UsedEmotions()
    {
        var used = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var script in StoryFiles.ScriptNames())
        {
            // Looks at elements of any name and depth, as long as they carry an actor attribute.
            foreach (var line in StoryFiles.LoadScript("en", script).Descendants().Where(e => e.Attribute("actor") is not null))
            {
                var actor = (string)line.Attribute("actor")!;
                if (actor.Contains("Empty", StringComparison.Ordinal))
                {
                    continue;
                }

                // The first line of an actor creates its set, and later lines add to the same one;
                // repeated emotions collapse.
                if (!used.TryGetValue(actor, out var set))
                {
                    used[actor] = set = new HashSet<string>(StringComparer.Ordinal);
                }

                set.Add((string?)line.Attribute("emotion") ?? "");
            }
        }

        // Choices bring the player character on stage even when no line of "Me" precedes them.
        used.TryAdd("Me", new HashSet<string>(StringComparer.Ordinal));
        return used;
    }

    /// <summary>
    /// Matches a case-sensitive part of the name, so an actor is recognised only with exactly these
    /// spellings.
    /// </summary>
    static bool IsMiddle(string actor) =>
        actor.Contains("Narator", StringComparison.Ordinal) || actor.Contains("Note", StringComparison.Ordinal) ||
        actor.Contains("SMS", StringComparison.Ordinal);

    static string Folder(string actor) => Path.Combine(StoryFiles.Packaged, "Characters", actor);

    /// <summary>
    /// Fails the test with a readable message when the file is missing or does not parse, so
    /// callers can use the result without checking it.
    /// </summary>
    static PrefabDocument LoadTemplate(string actor)
    {
        var path = Path.Combine(Folder(actor), "Character.json");
        Assert.True(File.Exists(path), $"no template Characters/{actor}/Character");
        var result = PrefabParser.Parse(File.ReadAllBytes(path), "Characters/" + actor + "/Character.json");
        Assert.True(result.ok, result.error?.ToString());
        return result.value;
    }

    /// <summary>
    /// Walks the whole tree, giving a node's own sprites before those of its children.
    /// </summary>
    static IEnumerable<string> Sprites(PrefabNode node)
    {
        foreach (var component in node.components.Where(c => c.type == "SpriteRenderer"))
        {
            yield return component.GetString("sprite")!;
        }

        foreach (var sprite in node.children.SelectMany(Sprites))
        {
            yield return sprite;
        }
    }

    /// <summary>
    /// State name to the paths its clip switches on, from a controller file beside the template; every curve
    /// must drive an animated property the engine knows on an object that exists below the animator.
    /// </summary>
    static Dictionary<string, List<string>> ReadStates(string actor, string controller, PrefabNode animated)
    {
        var path = Path.Combine(Folder(actor), controller);
        Assert.True(File.Exists(path), $"{actor} names the missing controller {controller}");
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        var states = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var state in json.RootElement.GetProperty("states").EnumerateArray())
        {
            var name = state.GetProperty("name").GetString()!;
            var shown = new List<string>();
            foreach (var curve in state.GetProperty("curves").EnumerateArray())
            {
                var target = curve.GetProperty("path").GetString()!;
                var property = curve.GetProperty("property").GetString()!;
                Assert.True(Enum.TryParse<AnimatedProperty>(property, out var kind), $"{controller} {name}: unknown property {property}");
                // An empty path means the animated object itself; any other path is looked up from
                // there.
                Assert.True(target.Length == 0 || animated.Find(target) is not null, $"{controller} {name}: no object {target}");
                // Each key is an array of time and value, in that order.
                var keys = curve.GetProperty("keys").EnumerateArray().Select(k => (time: k[0].GetDouble(), value: k[1].GetDouble())).ToList();
                Assert.NotEmpty(keys);
                // Pairs each key with the next and wants strictly rising times: 0, 0.2, 0.5
                // passes, 0, 0.2, 0.2 fails, and a single key has no pair and passes.
                Assert.True(keys.Zip(keys.Skip(1)).All(p => p.First.time < p.Second.time), $"{controller} {name}: keys out of time order");
                // Only the first key decides: an Active curve that starts at 1 puts its object in
                // the list, while one that starts at 0 leaves it out even if it rises later.
                if (kind == AnimatedProperty.Active && keys[0].value > 0.5)
                {
                    shown.Add(target);
                }
            }

            // TryAdd refuses a name already present, so a repeated state fails instead of
            // replacing the earlier one.
            Assert.True(states.TryAdd(name, shown), $"{controller} repeats a state");
        }

        // The state the animator starts in must be one of those defined.
        Assert.Contains(json.RootElement.GetProperty("defaultState").GetString()!, states.Keys);
        return states;
    }

    /// <summary>
    /// Reads the size without decoding the picture. A PNG opens with 8 signature bytes, then the
    /// length and type of its header chunk, 4 bytes each, so the width stands at byte 16 and the
    /// height at byte 20, both big-endian. A file shorter than 24 bytes makes ReadExactly throw.
    /// </summary>
    static (int, int) PngSize(string path)
    {
        var header = new byte[24];
        using (var stream = File.OpenRead(path))
        {
            stream.ReadExactly(header);
        }

        return ((int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(20)));
    }
}
