/*
 * Builds whole location scenes through the engine's prefab factories and checks the result.
 * Registry joins those factories with marker components for the game's own types; a scene then
 * comes either from Resources or from a bundle on disk, and CheckScene holds both to the same
 * layout. The last test feeds single bad components through the parser and the instantiator and
 * compares the full error text. The location files must be present under Resources.root and in the
 * server folder beside it.
 */
using Seekwell.Engine.Audio;
using Seekwell.Engine.Content;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Tests.Content;

/// <summary>The engine's factories over the committed locations: a packaged one and a downloaded bundle.</summary>
public sealed class EnginePrefabFactoriesTests : EngineFixture
{
    /// <summary>
    /// Remembers the type name from the prefab, so a check can tell which game component the
    /// factory was called for.
    /// </summary>
    private sealed class Kept : MonoBehaviour
    {
        public string type = "";
    }

    private static PrefabComponentRegistry Registry()
    {
        var registry = new PrefabComponentRegistry();
        EnginePrefabFactories.RegisterAll(registry, "Audio/");

        // The game's own components, kept as markers here.
        foreach (var type in new[] { "ObjectProperties", "ObjectSound" })
        {
            registry.Register(type, (gameObject, data, _) =>
            {
                gameObject.AddComponent<Kept>().type = data.type;
                // Null means no error: the scenes these factories take part in must still build
                // with ok true.
                return null;
            });
        }

        return registry;
    }

    private static void CheckScene(GameObject root)
    {
        var background = root.transform.Find("BackgroundHolder/BackgroundImage")!.gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(2400, background.sprite!.texture.width);
        // A sprite over the full 2400 pixels is 24 units wide at 100 pixels a unit.
        Assert.Equal(24f, background.sprite.size.x, 3);
        var objects = root.transform.Find("ObjectsHolder")!;
        Assert.True(objects.childCount >= 30);
        foreach (var hidden in objects)
        {
            var sprite = hidden.Find("AnimationHolder/ObjectSprite")!.gameObject;
            Assert.NotNull(sprite.GetComponent<SpriteRenderer>()!.sprite);
            var collider = sprite.GetComponent<BoxCollider2D>()!;
            Assert.False(collider.enabled);
            Assert.True(collider.size.x > 0.2f);
            Assert.NotNull(hidden.Find("AnimationHolder/AudioHolder")!.gameObject.GetComponent<AudioSource>());
            Assert.Equal("ObjectProperties", hidden.gameObject.GetComponent<Kept>()!.type);
            Assert.False(hidden.Find("AnimationHolder/ParticlesHolder")!.gameObject.GetComponent<Seekwell.Engine.Particles.ParticleSystem>()!.playOnAwake);
        }
    }

    [Fact]
    public void A_packaged_location_builds_with_pictures_colliders_and_sounds()
    {
        var result = PrefabResources.LoadTemplate("Level1/SceneHolder", Registry());
        Assert.True(result.ok, result.error?.ToString());
        CheckScene(result.value);
        var music = result.value.transform.Find("LocationThemeMusic")!.gameObject.GetComponent<AudioSource>()!;
        Assert.True(music.loop);
        Assert.NotNull(music.clip);
    }

    [Fact]
    public void A_downloaded_bundle_builds_with_its_pictures_stored_beside_the_cache()
    {
        // The server folder is looked up as a sibling of the resource root, which must therefore
        // be set; the bundle is read from disk with no network.
        var server = Path.Combine(Path.GetDirectoryName(Resources.root!)!, "server", "bundles", "Android", "com.seekwell.game", "Level4");
        var bundle = PrefabBundle.Open(File.ReadAllBytes(server), "Level4", "SceneHolder.prefab");
        Assert.True(bundle.ok, bundle.error?.ToString());
        // Context writes pictures as files into this folder, so it has to outlive the scene check.
        var folder = Directory.CreateTempSubdirectory("seekwell-bundle-").FullName;
        try
        {
            var document = bundle.value.ReadPrefab("SceneHolder.prefab");
            var result = PrefabInstantiator.Instantiate(document.value!, Registry(), bundle.value.Context("SceneHolder.prefab", folder));
            Assert.True(result.ok, result.error?.ToString());
            CheckScene(result.value);
            Assert.True(File.Exists(Path.Combine(folder, "BackgroundImage.png")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each row pairs one component with the error expected after the common prefix. In the second,
    /// 5000 is wider than the 2400 pixels CheckScene expects of the background.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"SpriteRenderer","sprite":"nothing.png"}""", "sprite: no picture \"nothing.png\" beside the prefab")]
    [InlineData("""{"type":"SpriteRenderer","sprite":"BackgroundImage.png","rect":[0,0,5000,10]}""", "rect: lies outside the picture")]
    [InlineData("""{"type":"SpriteRenderer","pixelsPerUnit":0}""", "pixelsPerUnit: must be above 0")]
    [InlineData("""{"type":"BoxCollider2D","size":[-1,1]}""", "size: must not be negative")]
    public void Bad_component_values_name_the_field(string component, string expected)
    {
        var json = """{"format":1,"root":{"name":"A","components":[COMPONENT]}}""".Replace("COMPONENT", component, StringComparison.Ordinal);
        // Parsing must succeed, so the failure can only come from building the component.
        var document = PrefabParser.Parse(json, "Level1/Test.json");
        Assert.True(document.ok, document.error?.ToString());
        // The file reader finds nothing and the picture loader knows one name, so the row with
        // nothing.png reaches the missing-picture error while the rect row gets past it.
        var context = new PrefabContext("Level1/Test.json", _ => null, name => name == "BackgroundImage.png" ? TextureCache.Load("Level1/BackgroundImage.png") : null);
        var result = PrefabInstantiator.Instantiate(document.value, Registry(), context);
        Assert.False(result.ok);
        Assert.Equal("Level1/Test.json: root.components[0]." + expected, result.error.ToString());
    }
}
