using System.Runtime.CompilerServices;
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Scenes;
using Seekwell.Game.Scenes.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

/// <summary>A level left for the menu keeps nothing of itself alive: the next level of another location starts with
/// the first one's scene, controllers and objects free to be collected.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelLifetimeTests : LevelScene
{
    [Fact]
    public void A_level_left_for_the_menu_is_released_once_a_level_of_another_location_plays()
    {
        Boot(0, 0);
        Play();
        var first = GlobalVariables.locationIndex;
        var left = WatchLevel();

        MainMenuSceneBuilder.Register();
        SceneManager.LoadScene(SceneFlow.MainMenu);
        runtime.Advance(1f);
        Assert.Equal(SceneFlow.MainMenu, SceneManager.GetActiveScene().name);
        GlobalVariables.selectedLevel = 1;
        GlobalVariables.gameMode = GlobalVariables.levelTypes[0][1];
        GlobalVariables.locationIndex = GlobalVariables.levelLocations[0][1];
        SceneManager.LoadScene(LevelSceneBuilder.SceneName);
        manager = null!;
        controler = null!;
        Assert.True(runtime.RunUntil(() => SceneManager.GetActiveScene().name == LevelSceneBuilder.SceneName, 5f));
        Play();
        Assert.NotEqual(first, GlobalVariables.locationIndex);
        Assert.NotEmpty(GameplayManager.gameplayManager!.currentHiddenObjects);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Empty(left.Where(w => w.reference.IsAlive).Select(w => w.what));
    }

    // Out of line, so no local of the test method keeps the first level reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<(string what, WeakReference reference)> WatchLevel()
    {
        var watched = new List<(string, WeakReference)>
        {
            ("GameplayManager", new WeakReference(manager)),
            ("LevelControler", new WeakReference(controler)),
            ("the location's root", new WeakReference(manager.transform.root.gameObject)),
        };
        foreach (var offered in manager.currentHiddenObjects)
            watched.Add(("offered " + offered.gameObject.name, new WeakReference(offered.gameObject)));
        return watched;
    }
}
