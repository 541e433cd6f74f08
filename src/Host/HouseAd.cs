namespace Seekwell.Host;

/// <summary>One promoted game a house ad shows: its icon's resource path and its title in the player's language.</summary>
public sealed record HouseAd(string iconPath, string title);
