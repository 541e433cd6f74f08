using System.Reflection;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.name)]
public sealed class LevelSceneTests : LevelScene
{
    [Fact]
    public void The_level_scene_fills_every_reference_of_the_level_controler()
    {
        Boot(0, 0);
        var missing = new List<string>();
        foreach (var field in typeof(LevelControler).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(controler);
            if (value is null || (value is Array a && (a.Length == 0 || a.Cast<object?>().Any(e => e is null)))) missing.Add(field.Name);
        }
        Assert.Empty(missing);
    }
}
