/*
 * Checks that AnimationJson turns a JSON description of clips and controllers into working
 * animation, and that bad input yields a result with an error instead of an exception. One
 * well-formed description serves both as the input of the playback test and as the raw material
 * for random damage. The path to playback is Parse, then RegisterControllers, then
 * AnimatorController.Find by name, so a controller cannot be found before it is registered.
 */
using Seekwell.Engine.Animation;

namespace Seekwell.Engine.Tests.Animation;

public sealed class AnimationJsonTests : EngineFixture
{
    private const string good = """
        {
          "clips": [
            { "name": "Idle", "length": 1, "loop": true,
              "curves": [ { "path": "", "property": "RotationZ", "keys": [[0, 0], [1, 360]] } ] },
            { "name": "ObjectClicked", "length": 0.4,
              "curves": [ { "path": "Sprite", "property": "LocalScaleX", "keys": [[0, 1], [0.4, 0]] },
                          { "path": "Sprite", "property": "Active", "keys": [[0, 1], [0.4, 0]] } ],
              "events": [ { "time": 0.4, "function": "Opened", "parameter": "found" } ] }
          ],
          "controllers": [
            { "name": "HiddenObject", "default": "Idle",
              "parameters": [ { "name": "Found", "type": "trigger" } ],
              "states": [ { "name": "Idle", "clip": "Idle" }, { "name": "ObjectClicked", "clip": "ObjectClicked" } ],
              "transitions": [ { "from": "*", "to": "ObjectClicked", "when": { "Found": true } } ] }
          ]
        }
        """;

    [Fact]
    public void A_described_controller_plays_like_one_built_in_code()
    {
        var result = AnimationJson.Parse(good);
        Assert.True(result.ok, result.error?.ToString());
        result.value!.RegisterControllers();
        var go = new GameObject("Object");
        var sprite = new GameObject("Sprite");
        // The clip paths are relative to the object with the Animator, so the child has to be
        // named "Sprite" and hang directly under it.
        sprite.transform.SetParent(go.transform, false);
        var events = go.AddComponent<EventLog>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.Find("HiddenObject");
        runtime.Frames(3);
        // Three frames of 0.1 s put the one-second turn at 0.3, and 0.3 of 360 degrees is 108.
        Assert.Equal(108f, go.transform.localEulerAngles.z, 1);
        animator.SetTrigger("Found");
        // Six frames cover the "*" transition, which applies from any state, and the whole 0.4 s
        // clip with its event on the last key.
        runtime.Frames(6);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("ObjectClicked"));
        // A trigger is used up by the transition it fires; it does not stay set as a bool would.
        Assert.False(animator.GetBool("Found"));
        Assert.False(sprite.activeSelf);
        Assert.Equal(new[] { "Opened:found" }, events.calls);
    }

    /// <summary>
    /// The expected text is the path to the bad field, with list positions counted from zero. The
    /// cases include a clip and a parameter that are named but never declared, a key without a
    /// value, and 1e40, which is valid JSON but larger than a float can hold.
    /// </summary>
    [Theory]
    [InlineData("[]", "(root)")]
    [InlineData("""{ "clips": [ { "name": "A" } ] }""", "clips[0].length: missing")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "curves": [ { "property": "Wobble", "keys": [[0, 1]] } ] } ] }""", "clips[0].curves[0].property")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "curves": [ { "property": "ColorA", "keys": [[0]] } ] } ] }""", "clips[0].curves[0].keys[0]")]
    [InlineData("""{ "controllers": [ { "name": "C", "states": [ { "name": "S", "clip": "Nope" } ] } ] }""", "controllers[0].states[0].clip")]
    [InlineData("""{ "controllers": [ { "name": "C", "states": [ { "name": "S" } ], "transitions": [ { "from": "S", "to": "S", "when": { "X": true } } ] } ] }""", "controllers[0].transitions[0].when.X")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1e40 } ] }""", "clips[0].length")]
    [InlineData("""{ "clips": [ """, "not valid JSON")]
    public void Damaged_descriptions_name_the_failing_field(string json, string expected)
    {
        var result = AnimationJson.Parse(json);
        Assert.False(result.ok);
        Assert.Contains(expected, result.error.ToString());
    }

    [Fact]
    public void Random_damage_never_throws()
    {
        // The fixed seed makes a failing round repeatable.
        var random = new System.Random(11);
        var bytes = System.Text.Encoding.UTF8.GetBytes(good);
        const string noise = " {}[]\":,0123456789.-etrufalsn\\x";
        for (var i = 0; i < 3000; i++)
        {
            // Each round starts from a fresh copy, so damage does not pile up: 1 + i % 4 gives one
            // to four overwritten bytes.
            var damaged = (byte[])bytes.Clone();
            for (var k = 0; k < 1 + i % 4; k++)
                damaged[random.Next(damaged.Length)] = (byte)noise[random.Next(noise.Length)];
            // The text is also cut to between half and all of its length; the + 1 is there because
            // the upper bound of Next is exclusive. Both the text and the noise are ASCII, so a
            // cut never splits a character.
            var text = System.Text.Encoding.UTF8.GetString(damaged, 0, random.Next(damaged.Length / 2, damaged.Length + 1));
            var result = AnimationJson.Parse(text);
            // Some damage leaves a valid description, for example a changed digit, so success is
            // accepted too; a failure must say what went wrong.
            Assert.True(result.ok || result.error.what.Length > 0);
        }
    }
}
