namespace Seekwell.Game.Core;

/// <summary>Everything the packaged level catalogue holds, read and checked but not yet applied.</summary>
public sealed class Catalogue
{
    /// <summary>The number of star-value tables and of stars per level.</summary>
    public const int StarTableCount = 5;

    /// <summary>Star-value tables 1..5 at index 0..4; each holds the cumulative points for stars 1..5.</summary>
    public int[][] starValues { get; } = CreateTables();

    /// <summary>Points for one found object before multipliers.</summary>
    public int basicPoints { get; set; }

    /// <summary>Slots of the offered-object list.</summary>
    public int objectsOfferedInInterface { get; set; }

    /// <summary>Seconds before the hint button starts its attention animation.</summary>
    public float hintButtonAnimationTime { get; set; }

    /// <summary>Starting seconds of a time-attack level.</summary>
    public float timeAttackTime { get; set; }

    /// <summary>Coins for one hint.</summary>
    public int hintCost { get; set; }

    /// <summary>Ceiling of the bonus multiplier.</summary>
    public int maxBonusMultiplier { get; set; }

    /// <summary>Seconds of the bonus window after a hit.</summary>
    public int bonusTimeDuration { get; set; }

    /// <summary>Coins paid for a rewarded video.</summary>
    public int coinsForWatchedVideo { get; set; }

    /// <summary>Coins paid for liking the maker's social page.</summary>
    public int coinsForFacebookLike { get; set; }

    /// <summary>Name of the story's main character.</summary>
    public string mainCharacterName { get; set; } = "";

    /// <summary>Coin price of buying star 1..5.</summary>
    public int[] fillStarCoins { get; } = new int[StarTableCount];

    /// <summary>Ad-tower reward values in order.</summary>
    public List<int> adTowerRewards { get; } = new();

    /// <summary>Ad-tower refresh time.</summary>
    public int adTowerRefreshTime { get; set; }

    /// <summary>Banner switch.</summary>
    public bool bannerOn { get; set; }

    /// <summary>Offer the double-points video when a level is chosen.</summary>
    public bool rewardVideoOnStartLevelOn { get; set; }

    /// <summary>Seconds added by the extra-time video.</summary>
    public float timeAttackExtraTime { get; set; }

    /// <summary>Hidden objects per level at difficulty 0, 1, 2.</summary>
    public int[] hiddenObjectsByDifficulty { get; } = new int[3];

    /// <summary>Coin balance of a new player.</summary>
    public int startCoinsNumber { get; set; }

    /// <summary>The worlds in world order.</summary>
    public List<CatalogueWorld> worlds { get; } = new();

    /// <summary>Story location entries in the order met.</summary>
    public List<string> possibleStoryLocations { get; } = new();

    private static int[][] CreateTables()
    {
        var tables = new int[StarTableCount][];
        for (var i = 0; i < StarTableCount; i++) tables[i] = new int[StarTableCount];
        return tables;
    }
}
