using System.Runtime.CompilerServices;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

/// <summary>The loading screen's housekeeping: the scene change's frame collects every generation, so what the scene
/// left behind is gone before the tips start to move.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LoadingHousekeepingTests : MainMenuGame
{
    [Fact]
    public void Long_lived_garbage_is_collected_in_the_frame_that_opens_the_loading_scene()
    {
        BootToMenu(storyDone: false);
        var old = OldGarbage();
        Tap(At("MainMenu/Title/StartHolder/StartButton"));
        // The curtain closes over the menu for about a second, then the loading scene's first frame.
        Assert.True(runtime.RunUntil(static () => scene == SceneFlow.LoadingScene, 3f));

        Assert.True(GameObject.Find("Canvas")!.GetComponent<LoadingScene>()!.housekept);
        Assert.False(old.IsAlive);
    }

    // Garbage already promoted to the oldest generation, as a scene's objects are by the time it is left; out of line,
    // so no local of the test keeps it reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference OldGarbage()
    {
        var garbage = new WeakReference(new byte[1024]);
        GC.Collect();
        GC.Collect();
        return garbage;
    }
}
