namespace Seekwell.Game.Core;

/// <summary>The level kinds as the catalogue and the level lists number them.</summary>
public static class GameMode
{
    /// <summary>Regular ("Classic").</summary>
    public const int regular = 0;

    /// <summary>Time attack.</summary>
    public const int timeAttack = 1;

    /// <summary>Pictures ("Picture Search").</summary>
    public const int pictures = 2;

    /// <summary>Silhouettes.</summary>
    public const int silhouettes = 3;

    /// <summary>Anagram ("Scrambled Words").</summary>
    public const int anagram = 4;

    /// <summary>Flashlight ("Night Mode").</summary>
    public const int flashlight = 5;

    /// <summary>Scene parts ("Picture Parts").</summary>
    public const int sceneParts = 6;

    /// <summary>Find the difference.</summary>
    public const int findTheDifference = 7;

    /// <summary>Mosaic mini-game.</summary>
    public const int mosaic = 8;

    /// <summary>Memory cards mini-game.</summary>
    public const int memory = 9;

    /// <summary>A story level; never counts toward star totals.</summary>
    public const int story = 10;

    /// <summary>Analytics names of kinds 0..10.</summary>
    public static readonly string[] analyticsNames =
    [
        "Classic", "Time attack", "Picture Search", "Silhouettes", "Scrambled Words", "Night Mode",
        "Picture Parts", "Find The Difference", "Mosaic", "Memory Game", "Story",
    ];
}
