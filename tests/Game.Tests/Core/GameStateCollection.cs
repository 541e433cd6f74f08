using Xunit;
namespace Seekwell.Game.Tests.Core;

/// <summary>Tests that touch the class-level game state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
