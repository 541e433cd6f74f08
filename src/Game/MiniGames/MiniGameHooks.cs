using Seekwell.Game.Core;
using Seekwell.Game.Level;

namespace Seekwell.Game.MiniGames;

/// <summary>Plugs the mini-games into the level: the mosaic's shuffle at the start of play, and the hint button asking
/// the game of the level's kind whether it can hint now and for its hint.</summary>
public static class MiniGameHooks
{
    /// <summary>Sets the level's mini-game hooks (done when the level scene is registered).</summary>
    public static void Register()
    {
        LevelHooks.startMosaic = static _ => MosaicGameManager.mosaicGameManager?.StartGame();
        LevelHooks.miniGameCanHint = CanHint;
        LevelHooks.miniGameHint = Hint;
    }

    /// <summary>Mosaic: while play is open and a part is still out; Memory: while pairs are left and at most one card is up.</summary>
    public static bool CanHint(int kind) => kind switch
    {
        // A part still out, not merely still gliding home: a hint then would be paid for and move nothing.
        GameMode.Mosaic => MosaicGameManager.mosaicGameManager is { solved: false } mosaic && MosaicGameManager.gameStarted
            && mosaic.mosaicParts.Exists(static p => p.currentPositionIndex != p.originalPositionIndex),
        GameMode.Memory => MemoryGameManager.memoryGameManager is { finished: false } memory && MemoryGameManager.hits < memory.numberOfPairs
            && MemoryGameManager.clickedCards.Count <= 1,
        _ => false,
    };

    /// <summary>The hint of the mini-game of a kind.</summary>
    public static void Hint(int kind)
    {
        if (kind == GameMode.Mosaic) MosaicGameManager.mosaicGameManager?.ShowHint();
        else if (kind == GameMode.Memory) MemoryGameManager.memoryGameManager?.ShowHint();
    }
}
