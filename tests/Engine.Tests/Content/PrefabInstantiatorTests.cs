/*
 * Turns small JSON prefabs into live objects and checks both the finished hierarchy and the error
 * text. A test parses its text into a document, then hands that to PrefabInstantiator.Instantiate
 * with a registry of component factories and a context whose delegate supplies file bytes by name.
 * The Marker factory copies what it reads into public fields, so assertions can see how component
 * data arrived. No test touches the disk.
 */
using Seekwell.Engine.Content;

namespace Seekwell.Engine.Tests.Content;

public sealed class PrefabInstantiatorTests : EngineFixture
{
    private sealed class Marker : MonoBehaviour
    {
        public string label = "";
        public Vector2 size;
        public int textureBytes;
    }

    /// <summary>
    /// The factory's return value decides the outcome: a null read.error lets the build go on,
    /// while a recorded error makes Instantiate fail with it.
    /// </summary>
    private static PrefabComponentRegistry Registry()
    {
        var registry = new PrefabComponentRegistry();
        registry.Register("Marker", (gameObject, data, context) =>
        {
            var read = data.Read();
            var marker = gameObject.AddComponent<Marker>();
            marker.label = read.String("label", "")!;
            marker.size = read.Vector2("size", Vector2.zero);
            // Without a fallback an absent field gives null, which makes the texture optional; the
            // Marker in the unknown-type test has none and still builds.
            var texture = read.String("texture");
            if (texture != null)
            {
                var bytes = context.ReadFile(texture);
                if (bytes == null)
                {
                    read.Fail("texture", $"no file {texture}");
                }
                else
                {
                    marker.textureBytes = bytes.Length;
                }
            }

            return read.error;
        });
        return registry;
    }

    /// <summary>
    /// The name given here is the one that build errors start with. The factory-error test passes
    /// "x.json" to the context and still expects "Level9/SceneHolder.json".
    /// </summary>
    private static PrefabDocument Parse(string json) => PrefabParser.Parse(json, "Level9/SceneHolder.json").value!;

    [Fact]
    public void Builds_the_hierarchy_with_names_placement_and_components()
    {
        var document = Parse("""
            {"format":1,"root":{"name":"SceneHolder","children":[
              {"name":"ObjectsHolder","children":[
                {"name":"key","active":false,"layer":9,"transform":{"position":[1,2,0],"rotation":90,"scale":[2,2,1]},
                 "components":[{"type":"Marker","label":"gold","size":[0.5,0.25],"texture":"key.png"}],
                 "children":[{"name":"AnimationHolder","children":[{"name":"ObjectSprite"}]}]}]}]}}
            """);
        // Just the length reaches the assertion, so 17 zero bytes will do in place of a real
        // image.
        var files = new Dictionary<string, byte[]> { ["key.png"] = new byte[17] };
        var result = PrefabInstantiator.Instantiate(document, Registry(), new PrefabContext("Level9/SceneHolder.json", n => files.GetValueOrDefault(n)));
        Assert.True(result.ok, result.error?.ToString());
        var root = result.value.transform;
        var key = root.Find("ObjectsHolder/key")!;
        Assert.NotNull(key.Find("AnimationHolder/ObjectSprite"));
        Assert.False(key.gameObject.activeSelf);
        Assert.Equal(9, key.gameObject.layer);
        Assert.Equal(new Vector3(1, 2, 0), key.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), key.localScale);
        // The document's single rotation number comes out as a turn about z, compared to 3
        // decimals because it is a computed float.
        Assert.Equal(90f, key.localEulerAngles.z, 3);
        var marker = key.gameObject.GetComponent<Marker>()!;
        Assert.Equal("gold", marker.label);
        Assert.Equal(new Vector2(0.5f, 0.25f), marker.size);
        Assert.Equal(17, marker.textureBytes);
    }

    [Fact]
    public void An_unknown_component_type_names_file_and_field()
    {
        var document = Parse("""{"format":1,"root":{"name":"A","children":[{"name":"B"},{"name":"C","components":[{"type":"Marker"},{"type":"Sparkles"}]}]}}""");
        var result = PrefabInstantiator.Instantiate(document, Registry(), new PrefabContext("Level9/SceneHolder.json", _ => null));
        Assert.False(result.ok);
        // Indexes count from zero and the path starts below the root: children[1] is C, and
        // components[1] is the entry after its valid Marker.
        Assert.Equal("Level9/SceneHolder.json: children[1].components[1].type: unknown component type \"Sparkles\"", result.error.ToString());
    }

    [Theory]
    [InlineData("../secret.png")]
    [InlineData("sub/key.png")]
    [InlineData("missing.png")]
    public void A_factory_error_fails_the_build(string texture)
    {
        var document = Parse("""{"format":1,"root":{"name":"A","components":[{"type":"Marker","texture":"TEXTURE"}]}}""".Replace("TEXTURE", texture, StringComparison.Ordinal));
        // Records the names that get through to the delegate. Those containing '/' must be turned
        // down before it is called, yet all three cases end in the same message because the
        // factory sees null either way.
        var asked = new List<string>();
        var result = PrefabInstantiator.Instantiate(document, Registry(), new PrefabContext("x.json", n =>
        {
            asked.Add(n);
            return null;
        }));
        Assert.False(result.ok);
        Assert.Equal("Level9/SceneHolder.json: root.components[0].texture: no file " + texture, result.error.ToString());
        Assert.DoesNotContain(asked, n => n.Contains('/'));
    }
}
