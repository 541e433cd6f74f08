namespace Seekwell.Game.Core;

/// <summary>The level kinds as the catalogue and the level lists number them.</summary>
public static class GameMode
{
    /// <summary>Regular ("Classic").</summary>
    public const int Regular = 0;

    /// <summary>Time attack.</summary>
    public const int TimeAttack = 1;

    /// <summary>Pictures ("Picture Search").</summary>
    public const int Pictures = 2;

    /// <summary>Silhouettes.</summary>
    public const int Silhouettes = 3;

    /// <summary>Anagram ("Scrambled Words").</summary>
    public const int Anagram = 4;

    /// <summary>Flashlight ("Night Mode").</summary>
    public const int Flashlight = 5;

    /// <summary>Scene parts ("Picture Parts").</summary>
    public const int SceneParts = 6;

    /// <summary>Find the difference.</summary>
    public const int FindTheDifference = 7;

    /// <summary>Mosaic mini-game.</summary>
    public const int Mosaic = 8;

    /// <summary>Memory cards mini-game.</summary>
    public const int Memory = 9;

    /// <summary>A story level; never counts toward star totals.</summary>
    public const int Story = 10;

    /// <summary>Analytics names of kinds 0..10.</summary>
    public static readonly string[] analyticsNames =
    [
        "Classic", "Time attack", "Picture Search", "Silhouettes", "Scrambled Words", "Night Mode",
        "Picture Parts", "Find The Difference", "Mosaic", "Memory Game", "Story",
    ];
}
