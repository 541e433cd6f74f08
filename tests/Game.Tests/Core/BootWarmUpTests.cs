/*
 * Awaits both BootWarmUp tasks to the end and checks that gameVersionCode, the sample taken of the
 * static game state, is unchanged.
 */
using Seekwell.Game.Core;
using Xunit;

namespace Seekwell.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class BootWarmUpTests
{
    [Fact]
    public async Task Warm_up_finishes_without_touching_the_game_state()
    {
        var before = GlobalVariables.gameVersionCode;

        await BootWarmUp.Start();

        Assert.Equal(before, GlobalVariables.gameVersionCode);
    }

    [Fact]
    public async Task Level_code_compiles_once_per_process_without_touching_the_game_state()
    {
        var before = GlobalVariables.gameVersionCode;

        var first = BootWarmUp.StartLevelCode();
        await first;

        // A second call must hand back the same task even after it has completed, so the work is
        // not started again.
        Assert.Same(first, BootWarmUp.StartLevelCode());
        Assert.Equal(before, GlobalVariables.gameVersionCode);
    }
}
