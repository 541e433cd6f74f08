namespace Seekwell.Game.Core;

/// <summary>A read catalogue, or the first fault that stopped the reading.</summary>
public readonly record struct CatalogueResult(Catalogue? catalogue, CatalogueError? error)
{
    /// <summary>True when the catalogue was read completely.</summary>
    public bool ok => catalogue is not null;
}
