/*
 * Loads prefabs by resource path from a temporary folder that stands as Resources.root while a
 * test runs. The constructor writes one prefab and its texture, LoadTemplate or Load reads them
 * with a registry holding the Picture factory, and Dispose puts the old root back. Because the
 * root is static, tests that change it must restore it.
 */
using Seekwell.Engine.Content;

namespace Seekwell.Engine.Tests.Content;

public sealed class PrefabResourcesTests : EngineFixture, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("seekwell-prefab-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the root before it is
    /// replaced below.
    /// </summary>
    private readonly string? previousRoot = Resources.root;

    private sealed class Picture : MonoBehaviour
    {
        public int bytes;
    }

    public PrefabResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Level1"));
        File.WriteAllText(Path.Combine(folder, "Level1", "SceneHolder.json"),
            """{"format":1,"root":{"name":"SceneHolder","children":[{"name":"ObjectsHolder","components":[{"type":"Picture","sprite":"key.png"}]}]}}""");
        // The prefab names just "key.png", and the file is found in the prefab's own folder. Its 5
        // bytes are the number that Picture reports.
        File.WriteAllBytes(Path.Combine(folder, "Level1", "key.png"), new byte[5]);
        Resources.root = folder;
    }

    private static PrefabComponentRegistry Registry()
    {
        var registry = new PrefabComponentRegistry();
        registry.Register("Picture", (gameObject, data, context) =>
        {
            var read = data.Read();
            var bytes = context.ReadFile(read.RequiredString("sprite"));
            if (bytes == null)
            {
                read.Fail("sprite", "missing file");
            }
            else
            {
                gameObject.AddComponent<Picture>().bytes = bytes.Length;
            }

            return read.error;
        });
        return registry;
    }

    [Fact]
    public void A_packaged_prefab_becomes_a_template_with_its_textures()
    {
        var result = PrefabResources.LoadTemplate("Level1/SceneHolder", Registry());
        Assert.True(result.ok, result.error?.ToString());
        // The template is marked as an asset, while a copy made with Instantiate is an ordinary
        // object.
        Assert.True(result.value.isAsset);
        Assert.Equal(5, result.value.transform.Find("ObjectsHolder")!.gameObject.GetComponent<Picture>()!.bytes);
        var copy = Object.Instantiate(result.value);
        Assert.False(copy.isAsset);
    }

    [Fact]
    public void A_missing_prefab_or_texture_is_an_error_and_a_log_line()
    {
        // Load reports failure as null plus a logged error, whereas LoadTemplate returns the error
        // in its result.
        Assert.Null(PrefabResources.Load("Level7/SceneHolder", Registry()));
        Assert.Contains(errors, e => e.Contains("Level7/SceneHolder", StringComparison.Ordinal));
        File.Delete(Path.Combine(folder, "Level1", "key.png"));
        var result = PrefabResources.LoadTemplate("Level1/SceneHolder", Registry());
        Assert.Equal("Level1/SceneHolder.json: children[0].components[0].sprite: missing file", result.error!.ToString());
    }

    /// <summary>
    /// Hides the base method, but since the class lists IDisposable again, a call through the
    /// interface lands here. The base must therefore be called by hand, or its log listener would
    /// stay attached.
    /// </summary>
    public new void Dispose()
    {
        Resources.root = previousRoot;
        Directory.Delete(folder, true);
        base.Dispose();
    }
}
