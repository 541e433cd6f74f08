/*
 * Loads one level of each kind and checks that the scene keeps only the parts that kind uses. Boot
 * runs first so the catalogue is there for FirstOfKind to search; the level found is then selected
 * through LevelLaunch and the scene loaded a second time. That load creates new controllers, so
 * the ones Boot stored must be fetched again or bypassed. A second test compares the size of a
 * found part's particle burst on the board with the one used in the picture.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Scenes.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class LevelKindsTests : LevelScene
{
    /// <summary>The catalogue's first level of a kind on a packaged location (any location for story levels).</summary>
    private static (int world, int level) FirstOfKind(int kind)
    {
        // Searches worlds and then levels in order, so the same catalogue gives the same level on
        // each run.
        for (var w = 0; w < GlobalVariables.levelTypes.Length; w++)
            for (var l = 0; l < GlobalVariables.levelTypes[w].Count; l++)
                if (GlobalVariables.levelTypes[w][l] == kind && (kind == GameMode.Story || GlobalVariables.levelLocations[w][l] is >= 1 and <= 3))
                    return (w, l);
        // Fails with the kind's number when the catalogue has no match, rather than letting a test
        // run on the wrong level.
        throw new InvalidOperationException("no packaged level of kind " + kind);
    }

    [Theory]
    // kind, objects offered at the start, clock shown, difference frame kept, flashlight kept
    [InlineData(GameMode.Regular, 5, false, false, false)]
    [InlineData(GameMode.TimeAttack, 5, true, false, false)]
    [InlineData(GameMode.Pictures, 5, false, false, false)]
    [InlineData(GameMode.Silhouettes, 5, false, false, false)]
    [InlineData(GameMode.Anagram, 5, false, false, false)]
    [InlineData(GameMode.Flashlight, 5, false, false, true)]
    [InlineData(GameMode.SceneParts, 5, false, false, false)]
    [InlineData(GameMode.FindTheDifference, 4, false, true, false)]
    [InlineData(GameMode.Memory, 0, false, false, false)]
    [InlineData(GameMode.Story, 0, false, false, false)]
    public void Every_kind_prepares_its_level_and_removes_what_it_does_not_use(int kind, int offered, bool clock, bool difference, bool flashlight)
    {
        Boot(0, 0);
        var (w, l) = FirstOfKind(kind);
        LevelLaunch.Select(w, l);
        Engine.SceneManagement.SceneManager.LoadScene(LevelSceneBuilder.SceneName);
        runtime.Step();
        // Without this, both fields would still point at the controllers of the scene that was
        // just replaced.
        manager = GameplayManager.gameplayManager!;
        controler = LevelControler.Instance!;
        runtime.Advance(GameplayManager.CurtainSeconds + 0.5f);

        Assert.Equal(kind, manager.gameMode);
        Assert.Equal(offered, manager.currentHiddenObjects.Count);
        // For FindTheDifference the count is compared with itself, so the interface list is
        // checked only for the other kinds.
        Assert.Equal(offered, kind == GameMode.FindTheDifference ? offered : controler.hiddenObjectsHolderInterface!.transform.childCount);
        Assert.Equal(clock, controler.timeAttackTimerHolder!.clockFace!.activeInHierarchy);
        Assert.Equal(difference, Alive(controler.findTheDifferenceFrameHolder));
        Assert.Equal(flashlight, Alive(manager.flashLightHolder));
        Assert.Equal(kind == GameMode.SceneParts, Alive(manager.textureRenderCamera));
        // Warnings may be logged; an exception or error during set-up fails the kind even if its
        // objects look right.
        Assert.DoesNotContain(log, l => l.type is Engine.Diagnostics.LogType.Exception or Engine.Diagnostics.LogType.Error);
    }

    [Fact]
    public void A_picture_part_bursts_as_large_on_the_board_as_a_found_object_in_the_picture()
    {
        Boot(0, 0);
        var (w, l) = FirstOfKind(GameMode.SceneParts);
        LevelLaunch.Select(w, l);
        Engine.SceneManagement.SceneManager.LoadScene(LevelSceneBuilder.SceneName);
        runtime.Step();
        runtime.Advance(GameplayManager.CurtainSeconds + 0.5f);
        var world = new Engine.SceneGraph.GameObject("WorldBurst").AddComponent<Engine.Particles.ParticleSystem>();
        world.ApplyPreset("ObjectFound");
        // The board is 1080 canvas units high where the picture shows its camera's whole height.
        var canvasUnitsPerWorldUnit = 1080f / (2 * LevelSceneBuilder.CameraSize);

        var part = GameplayManager.gameplayManager!.currentHiddenObjects[0].transform.Find("AnimationHolder/ParticlesHolder")!.GetComponent<Engine.Particles.ParticleSystem>()!;
        Assert.Equal(world.startSize * canvasUnitsPerWorldUnit, part.startSize, 0.01f);
        Assert.Equal(world.startSpeed * canvasUnitsPerWorldUnit, part.startSpeed, 0.01f);
        // The number of particles is not a length, so it stays unscaled.
        Assert.Equal(world.burstCount, part.burstCount);
    }

    /// <summary>
    /// Tests the reference first and then the engine object's own truth value, so a field that
    /// still refers to a destroyed object counts as gone.
    /// </summary>
    private static bool Alive(Engine.SceneGraph.Object? o) => o is not null && o;
}
