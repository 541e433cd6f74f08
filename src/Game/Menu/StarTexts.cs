/*
 * Formats star counts, taking 0 to 5 out of five from a table and joining others per call.
 */
namespace Seekwell.Game.Menu;

/// <summary>The star counts the cells show ("3/5", "12/60").</summary>
public static class StarTexts
{
    /// <summary>
    /// Indexed by star count, so order matters and the length must cover OutOfFive's 0..5 check.
    /// </summary>
    private static readonly string[] outOfFive = ["0/5", "1/5", "2/5", "3/5", "4/5", "5/5"];

    /// <summary>"stars/5".</summary>
    public static string OutOfFive(int stars) => stars >= 0 && stars <= 5 ? outOfFive[stars] : Of(stars, 5);

    /// <summary>"have/of".</summary>
    public static string Of(int have, int of) => Numbers.Text(have) + "/" + Numbers.Text(of);
}
