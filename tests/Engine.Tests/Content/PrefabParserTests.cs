/*
 * Checks that PrefabParser turns JSON into a prefab tree, or into an error that names the file and
 * the field, and that PrefabWriter's output can be read back. Parse returns a result with ok,
 * value and error, so tests look at ok before using the other two. Component data is read through
 * a field reader, which hands out fallbacks and remembers an error instead of throwing. The last
 * two tests feed in extreme nesting and random damage to show that bad input comes back as a
 * result too.
 */
using System.Text;
using Seekwell.Engine.Content;

namespace Seekwell.Engine.Tests.Content;

public sealed class PrefabParserTests
{
    /// <summary>
    /// Used by the reading, round-trip and random-damage tests, so an edit here affects all three.
    /// It mixes absent transforms, negative numbers, an explicit null and nested children on
    /// purpose-built nodes whose values the first test asserts.
    /// </summary>
    private const string Sample = """
        {
          "format": 1,
          "root": {
            "name": "SceneHolder",
            "children": [
              { "name": "BackgroundHolder", "children": [
                { "name": "BackgroundImage", "transform": { "position": [0, 0, 10] },
                  "components": [ { "type": "SpriteRenderer", "sprite": "BackgroundImage.png", "pixelsPerUnit": 100, "sortingOrder": -100 } ] } ] },
              { "name": "ObjectsHolder", "layer": 3, "children": [
                { "name": "teapot", "tag": "Hidden", "active": false,
                  "transform": { "position": [1.5, -2.25, 0], "rotation": 30, "scale": [-1, 1, 1] },
                  "components": [ { "type": "ObjectProperties", "objectName": "teapot", "translationIndex": 0, "objectSprite": "teapot_icon.png", "isSilhouette": true, "soundIdle": null } ],
                  "children": [ { "name": "AnimationHolder", "children": [
                    { "name": "ObjectSprite", "components": [ { "type": "BoxCollider2D", "enabled": false, "size": [0.8, 0.6], "offset": [0, 0.1] } ] } ] } ] } ] }
            ]
          }
        }
        """;

    [Fact]
    public void Reads_the_tree_with_transforms_and_component_data()
    {
        var result = PrefabParser.Parse(Sample, "Level1/SceneHolder.json");
        Assert.True(result.ok, result.error?.ToString());
        var root = result.value.root;
        Assert.Equal("SceneHolder", root.name);
        var teapot = root.Find("ObjectsHolder/teapot")!;
        Assert.False(teapot.active);
        Assert.Equal("Hidden", teapot.tag);
        Assert.Equal(3, root.Find("ObjectsHolder")!.layer);
        Assert.Equal(new Vector3(1.5f, -2.25f, 0), teapot.transform.position);
        Assert.Equal(30f, teapot.transform.rotation);
        Assert.Equal(new Vector3(-1, 1, 1), teapot.transform.scale);
        Assert.Equal("teapot", teapot.GetComponent("ObjectProperties")!.GetString("objectName"));
        var collider = teapot.Find("AnimationHolder/ObjectSprite")!.GetComponent("BoxCollider2D")!.Read();
        Assert.Equal(new Vector2(0.8f, 0.6f), collider.Vector2("size", Vector2.zero));
        // The fallback is the opposite of the stored value, so false can have come from the file
        // alone. The next line does the reverse: isTrigger is absent, so true must be the
        // fallback, and absence leaves error null.
        Assert.False(collider.Bool("enabled", true));
        Assert.True(collider.Bool("isTrigger", true));
        Assert.Null(collider.error);
        // The root has no transform in the sample and so takes the identity scale rather than
        // zero, which would flatten its whole subtree.
        Assert.Equal(PrefabTransform.identity.scale, root.transform.scale);
    }

    [Fact]
    public void Writing_and_reading_again_gives_the_same_document()
    {
        var first = PrefabParser.Parse(Sample, "a.json");
        Assert.True(first.ok);
        var text = PrefabWriter.Write(first.value);
        var second = PrefabParser.Parse(text, "a.json");
        Assert.True(second.ok, second.error?.ToString());
        // Comparing the two written texts covers the whole document at once. Two writes could
        // still agree on the same loss, so the next checks compare a position with the first parse
        // and look for the rotation in the text.
        Assert.Equal(text, PrefabWriter.Write(second.value));
        Assert.Equal(first.value.root.Find("ObjectsHolder/teapot")!.transform.position, second.value.root.Find("ObjectsHolder/teapot")!.transform.position);
        Assert.Contains("\"rotation\": 30", text);
    }

    /// <summary>
    /// The expected path starts at the first child index for nested objects, at "root" for the
    /// root's own fields, and is absent when the whole text is unusable, as with an array or a
    /// cut-off file. Limits shown here include a layer of 0..31, so 40 fails, and names without
    /// '/', which is the separator in Find paths.
    /// </summary>
    [Theory]
    [InlineData("""{"format":1,"root":{"name":"A","children":[{"name":"B","components":[{"type":"BoxCollider2D","size":[1]}]}]}}""", "children[0].components[0].size: expected 2 numbers")]
    [InlineData("""{"format":1,"root":{"name":"A","children":[{"name":"B"},{"name":"C","components":[{"type":"SpriteRenderer","sortingOrder":1.5}]}]}}""", "children[1].components[0].sortingOrder: expected an integer")]
    [InlineData("""{"format":1,"root":{"name":"A","components":[{"type":"SpriteRenderer","colour":[1,1,1,1]}]}}""", "root.components[0].colour: unknown field of SpriteRenderer")]
    [InlineData("""{"format":1,"root":{"name":"A","children":[{"name":"B","transform":{"position":[1,2]}}]}}""", "children[0].transform.position: expected 3 numbers")]
    [InlineData("""{"format":1,"root":{"name":"A","children":[{"name":"B","children":[{"active":true}]}]}}""", "children[0].children[0].name: missing")]
    [InlineData("""{"format":1,"root":{"name":"A","components":[{"sprite":"x.png"}]}}""", "root.components[0].type: expected a component type name")]
    [InlineData("""{"format":1,"root":{"name":"A","layer":40}}""", "root.layer: expected an integer 0..31")]
    [InlineData("""{"format":1,"root":{"name":"A/B"}}""", "root.name: must not contain '/'")]
    [InlineData("""{"format":2,"root":{"name":"A"}}""", "format: unsupported format 2")]
    [InlineData("""{"format":1}""", "root: missing")]
    [InlineData("""{"format":1,"root":{"name":"A"},"extra":0}""", "extra: unknown field")]
    [InlineData("""[1,2]""", "expected an object")]
    [InlineData("""{"format":1,"root":{"name":"A","children":[{"name":"B"}""", "not valid JSON")]
    public void Damaged_data_names_the_file_and_the_field(string json, string expected)
    {
        var result = PrefabParser.Parse(json, "Level2/SceneHolder.json");
        Assert.False(result.ok);
        var message = result.error.ToString();
        Assert.StartsWith("Level2/SceneHolder.json: ", message);
        Assert.Contains(expected, message);
    }

    /// <summary>
    /// An unlisted type such as Wobble keeps its fields unchecked, whereas "colour" on the known
    /// SpriteRenderer is refused as an unknown field. Checking a custom component's data is thus
    /// left to its factory.
    /// </summary>
    [Fact]
    public void Component_types_outside_the_schema_are_kept_for_their_factory()
    {
        var result = PrefabParser.Parse("""{"format":1,"root":{"name":"A","components":[{"type":"Wobble","speed":"fast"}]}}""", "a.json");
        Assert.True(result.ok);
        Assert.Equal("fast", result.value.root.components[0].GetString("speed"));
    }

    /// <summary>
    /// Custom is not a known type, so its malformed size passes the parser and reaches the reader.
    /// There size falls back to Vector2.one, the number 5 is not accepted as a string, and the
    /// absent required string yields "". Three reads go wrong, but error still names size, the
    /// first of them.
    /// </summary>
    [Fact]
    public void Field_reader_reports_the_first_malformed_field_and_keeps_fallbacks()
    {
        var result = PrefabParser.Parse("""{"format":1,"root":{"name":"A","components":[{"type":"Custom","size":[1,"x"],"name":5}]}}""", "f.json");
        var reader = result.value!.root.components[0].Read();
        Assert.Equal(Vector2.one, reader.Vector2("size", Vector2.one));
        Assert.Equal("none", reader.String("name", "none"));
        Assert.Equal("", reader.RequiredString("missing"));
        Assert.Equal("f.json: root.components[0].size: expected 2 numbers", reader.error!.ToString());
    }

    /// <summary>
    /// Each of the 200 levels opens an object and an array, so with the outer object and the leaf
    /// the JSON is 402 deep. All brackets are balanced, which leaves depth as the one thing wrong.
    /// A stack overflow cannot be caught in .NET and would end the whole test process.
    /// </summary>
    [Fact]
    public void Nesting_beyond_the_limit_is_an_error_not_a_stack_overflow()
    {
        var text = new StringBuilder("""{"format":1,"root":""");
        for (var i = 0; i < 200; i++)
        {
            text.Append("""{"name":"n","children":[""");
        }

        text.Append("""{"name":"leaf"}""");
        for (var i = 0; i < 200; i++)
        {
            text.Append("]}");
        }

        text.Append('}');
        var result = PrefabParser.Parse(text.ToString(), "deep.json");
        Assert.False(result.ok);
        Assert.StartsWith("deep.json", result.error.ToString());
    }

    [Fact]
    public void Randomly_damaged_files_give_errors_never_exceptions()
    {
        var original = Encoding.UTF8.GetBytes(Sample);
        // The fixed seed repeats the same damage on each run, so a failing round can be
        // reproduced.
        var random = new System.Random(12345);
        var failures = 0;
        for (var round = 0; round < 3000; round++)
        {
            // Each round damages its own copy; otherwise damage would pile up and later rounds
            // would test little but wreckage.
            var bytes = (byte[])original.Clone();
            var edits = 1 + random.Next(4);
            for (var e = 0; e < edits; e++)
            {
                var at = random.Next(bytes.Length);
                switch (random.Next(4))
                {
                    case 0:
                        bytes[at] = (byte)random.Next(256);
                        break;
                    case 1:
                        // Overwrites with a character that matters to JSON, which gets further
                        // into the parser than a random byte. The 14 is the length of the string
                        // and must change with it.
                        bytes[at] = (byte)"{}[],:\"0-e.tfn"[random.Next(14)];
                        break;
                    case 2:
                        bytes = bytes[..at];
                        break;
                    default:
                        // Cuts out 1 to 19 bytes, with Math.Min keeping the end in range: at 95 of
                        // 100 bytes, a cut of 10 keeps the first 95 and appends nothing.
                        bytes = [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + random.Next(1, 20))..]];
                        break;
                }

                // Truncation at position 0 or a cut can empty the array, and another edit would
                // then index into nothing. The empty input is still parsed below.
                if (bytes.Length == 0)
                {
                    break;
                }
            }

            // Nothing is caught here, so an exception from the parser fails the test by itself.
            var result = PrefabParser.Parse(bytes, "fuzz.json");
            if (!result.ok)
            {
                failures++;
                Assert.StartsWith("fuzz.json", result.error.ToString());
            }
        }

        // Some edits leave a valid file, for instance a changed letter inside a name, so not every
        // round has to fail. The threshold shows that the damage really reaches the error paths.
        Assert.True(failures > 1000);
    }
}
