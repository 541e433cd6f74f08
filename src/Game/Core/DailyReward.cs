namespace Seekwell.Game.Core;

/// <summary>One day of the daily reward calendar.</summary>
public sealed class DailyReward
{
    /// <summary>The day number as the remote configuration gives it (the game state's calendar counts by position).</summary>
    public int day;

    /// <summary>Coins paid that day.</summary>
    public int coins;

    /// <summary>Multiplier of the daily-reward video.</summary>
    public int multiplicator;
}
