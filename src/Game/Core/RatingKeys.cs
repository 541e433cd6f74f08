namespace Seekwell.Game.Core;

/// <summary>The rating and social preference keys and the values that mark them done.</summary>
public static class RatingKeys
{
    public const string AlreadyRated = "AlreadyRated", SecondEnter = "SecondEnter", Rate1 = "Rate1", Rate2 = "Rate2", Rate3 = "Rate3";

    public const string AlreadyLiked = "AlreadyLiked", AlreadyLiked2 = "AlreadyLiked2";

    /// <summary>Rated, second start, social buttons paid.</summary>
    public const int Done = 7;

    /// <summary>The values of a shown first, second and third prompt.</summary>
    public const int Rate1Shown = 17, Rate2Shown = 27, Rate3Shown = 37;
}
