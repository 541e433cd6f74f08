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
}
