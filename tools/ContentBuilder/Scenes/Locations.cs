namespace Seekwell.ContentBuilder.Scenes;

/// <summary>Every location of the game, in location-number order.</summary>
internal static class Locations
{
    public static readonly List<LocationSpec> all =
    [
        new(1, "Living room", () => new LivingRoomPainter(),
            ["teapot", "clock", "candle", "book", "glasses", "teddy", "cat", "frame", "amphora", "letter", "key", "yarn", "violin", "globe", "mug", "plant", "scissors", "dice", "lamp", "ribbon"],
            ["Ambient/clock", "Ambient/fireplace"], "Music/Theme_LivingRoom"),
    ];
}
