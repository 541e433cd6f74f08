using Xunit;
namespace Seekwell.Game.Tests.Core;

/// <summary>Tests that touch the class-level game state run one at a time.</summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string name = "Game state";
}
