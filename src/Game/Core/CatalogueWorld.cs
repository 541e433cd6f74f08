namespace Seekwell.Game.Core;

/// <summary>One world of the catalogue: its levels in order and the stars that open it.</summary>
public sealed class CatalogueWorld
{
    /// <summary>The levels in level order.</summary>
    public List<CatalogueLevel> levels { get; } = new();

    /// <summary>Total stars needed to open the world.</summary>
    public int starsRequirement { get; set; }
}
