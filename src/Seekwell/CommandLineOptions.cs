namespace Seekwell;

/// <summary>What the command line asked for; null fields were not given.</summary>
public sealed class CommandLineOptions
{
    /// <summary>Run without a window on virtual time (60 frames per second, as fast as the machine runs).</summary>
    public bool headless { get; set; }

    /// <summary>Seed of the game's random source.</summary>
    public int? seed { get; set; }

    /// <summary>The data folder (preferences, log, analytics).</summary>
    public string? dataDir { get; set; }

    /// <summary>Stop after this many frames.</summary>
    public int? frames { get; set; }

    /// <summary>Print the usage and stop.</summary>
    public bool help { get; set; }

    /// <summary>Input script to play.</summary>
    public string? script { get; set; }

    /// <summary>Let the bot play.</summary>
    public bool autoplay { get; set; }

    /// <summary>Write a screenshot to this file.</summary>
    public string? screenshot { get; set; }

    /// <summary>Open the window full screen.</summary>
    public bool fullscreen { get; set; }

    /// <summary>Show the engine's demo scene instead of the game.</summary>
    public bool demo { get; set; }

    /// <summary>Levels the bot plays.</summary>
    public int? levels { get; set; }

    /// <summary>Window width, or the virtual screen's when headless, in pixels.</summary>
    public int? width { get; set; }

    /// <summary>Window height, or the virtual screen's when headless, in pixels.</summary>
    public int? height { get; set; }

    /// <summary>Print the version and stop.</summary>
    public bool version { get; set; }

    /// <summary>Content server: "embedded" or an http/https URL.</summary>
    public string? contentServer { get; set; }

    /// <summary>World and level (0-based) to start in straight away, skipping the menus; null for the usual start.</summary>
    public int? world { get; set; }

    public int? level { get; set; }
}
