/*
 * Checks that the native copy of an off-screen picture is freed exactly once, either with its
 * scene or by hand. The constructor installs a counting backend and registers two scenes: building
 * Level makes a camera with a render texture, while Menu makes none. The tests switch between
 * these scenes and step the runtime, then read the backend's set of live ids and its release
 * count. Dispose removes the backend again before the base teardown runs.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Engine.SceneManagement;

namespace Seekwell.Engine.Tests.Rendering;

/// <summary>Native copies of pictures follow the engine objects: a scene's off-screen pictures go with the scene, once.</summary>
public sealed class NativeLifetimeTests : EngineFixture, IDisposable
{
    /// <summary>A window backend that only counts what it holds.</summary>
    private sealed class CountingBackend : IGraphicsBackend
    {
        /// <summary>
        /// Ids come from ++next, so they start at 1 and are not reused; a second release of one id
        /// therefore finds nothing in the live set.
        /// </summary>
        private int next;
        public readonly HashSet<int> live = new();
        public int releases;

        public bool Upload(Texture2D texture)
        {
            texture.uploadAttempted = true;
            texture.nativeId = ++next;
            live.Add(next);
            return true;
        }

        public void CreateRenderTarget(RenderTexture texture)
        {
            texture.nativeId = ++next;
            live.Add(next);
        }

        public void Release(Texture texture)
        {
            releases++;
            // HashSet.Remove returns false for an id that is absent, which turns a double release
            // into a failed assertion at the place where it happens.
            Assert.True(live.Remove(texture.nativeId), $"{texture.name} freed twice or never made");
        }

        public int screenWidth => 1280;

        public int screenHeight => 720;
    }

    private readonly CountingBackend backend = new();

    public NativeLifetimeTests()
    {
        GraphicsDevice.SetBackend(backend);
        SceneManager.RegisterScene("Level", 0, _ => new GameObject("Camera").AddComponent<Camera>().targetTexture = new RenderTexture(64, 64, "Parts"));
        SceneManager.RegisterScene("Menu", 1, _ => new GameObject("Nothing").SetActive(true));
    }

    /// <summary>
    /// Listing IDisposable again on this class makes interface calls land here instead of in the
    /// base, so base.Dispose has to be called explicitly.
    /// </summary>
    void IDisposable.Dispose()
    {
        GraphicsDevice.SetBackend(null);
        base.Dispose();
    }

    [Fact]
    public void A_render_texture_of_a_scene_is_freed_once_when_the_scene_goes()
    {
        runtime.Boot("Level");
        Assert.Single(backend.live);
        for (var round = 0; round < 5; round++)
        {
            SceneManager.LoadScene("Menu");
            runtime.Step();
            Assert.Empty(backend.live);
            SceneManager.LoadScene("Level");
            runtime.Step();
            Assert.Single(backend.live);
        }

        // Each round leaves Level once, giving five releases; the target built by the last load is
        // still alive.
        Assert.Equal(5, backend.releases);
    }

    [Fact]
    public void A_render_texture_released_by_hand_is_not_freed_again_with_its_scene()
    {
        runtime.Boot("Menu");
        var made = new RenderTexture(32, 32, "ByHand");
        made.Release();
        made.Release();
        SceneManager.LoadScene("Level");
        runtime.Step();
        // Two Release calls count as one, and loading Level adds none. The single live id is the
        // target that Level has just built.
        Assert.Equal(1, backend.releases);
        Assert.Single(backend.live);
        Assert.Empty(errors);
    }
}
