using Seekwell.Game.Menu;

namespace Seekwell.Host;

/// <summary>The desktop ad network's only ads: the promoted games of the packaged cross-promotion data, never this
/// game itself, taken in turn.</summary>
public sealed class HouseAds
{
    private readonly List<PromotedGame> games;
    private int next;

    /// <summary>Reads the promoted games; none (and one log line) when the data is missing or damaged.</summary>
    public HouseAds(string ownIcon) => games = PromotedGames.Read(ownIcon);

    /// <summary>How many promoted games there are to show.</summary>
    public int count => games.Count;

    /// <summary>The next promoted game, titled in <paramref name="language"/> (else English); null when there is none.</summary>
    public HouseAd? Next(string language)
    {
        if (games.Count == 0) return null;
        var game = games[next++ % games.Count];
        return new HouseAd(game.iconPath, game.Title(language));
    }
}
