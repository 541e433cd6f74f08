namespace Seekwell.Game.Core;

/// <summary>One day of the daily reward calendar.</summary>
public sealed class DailyReward
{
    /// <summary>Coins paid that day.</summary>
    public int coins;

    /// <summary>Multiplier of the daily-reward video.</summary>
    public int multiplicator;
}
