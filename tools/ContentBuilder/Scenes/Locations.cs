/*
 * Defines the twelve scenes as plain data, one LocationPlan per row, with no logic of its own. A
 * row ties a number and title to a factory for the painter that draws the scene, the ids of its
 * theme objects, its sound clips and a decoy pool taken from Decoys. The list is built once, by
 * the time it is first read, but no painter exists until a row's factory is called, and each call
 * returns a fresh one. The number does more than label a row: LocationPlan.bundled compares it
 * with FirstBundled, so rows 1 to 3 give false and rows 4 to 12 give true.
 */
namespace Seekwell.ContentBuilder.Scenes;

/// <summary>Every location of the game, in location-number order. Theme objects come first; the rest are drawn at random.</summary>
internal static class Locations
{
    /// <summary>
    /// Arguments go by position: number, title, painter factory, theme object ids, ambient clips,
    /// theme music, decoys. The object ids and the ambient clips are both string arrays, so
    /// swapping them would still compile. Null music means the location has no theme track, as in
    /// rows 3 and 10, while the ambient array holds one to three clips. An id may serve several
    /// rows ("map" is in 4, 5, 8 and 11), and its spelling must match the keys in ObjectSounds,
    /// where case counts. The readonly keyword fixes only the reference: readers share this one
    /// list and its arrays, so a change made by one is seen by the others.
    /// </summary>
    public static readonly List<LocationPlan> all =
    [
        new(1, "Living room", () => new LivingRoomPainter(),
            ["teapot", "clock", "candle", "book", "glasses", "teddy", "cat", "frame", "amphora", "letter", "key", "yarn", "violin", "globe", "mug", "plant", "scissors", "dice", "lamp", "ribbon"],
            ["Ambient/clock", "Ambient/fireplace"], "Music/Theme_LivingRoom", Decoys.home),
        new(2, "Kitchen", () => new KitchenPainter(),
            ["teacup", "spoon", "fork", "knife", "pan", "pot", "jar", "salt", "bread", "cheese", "egg", "apple", "lemon", "carrot", "tomato", "garlic", "onion", "honey", "milk", "cookie", "cake", "mushroom"],
            ["Ambient/kitchen"], "Music/Theme_Kitchen", Decoys.food),
        new(3, "Garden", () => new GardenPainter(),
            ["rose", "tulip", "sunflower", "bee", "butterfly", "ladybug", "snail", "frog", "bucket", "broom", "basket", "rabbit", "hedgehog", "squirrel", "parrot", "clover", "leaf", "kite", "bicycle", "umbrella", "hat"],
            ["Ambient/birds", "Ambient/wind"], null, Decoys.garden),
        new(4, "Library", () => new LibraryPainter(),
            ["book", "scroll", "quill", "pen", "pencil", "magnifier", "glasses", "globe", "map", "compass", "hourglass", "candle", "owl", "newspaper", "notebook", "letter", "telescope", "ruler", "clipboard", "paperclip"],
            ["Ambient/pages", "Ambient/clock"], "Music/Theme_Library", Decoys.home),
        new(5, "Harbour", () => new HarbourPainter(),
            ["anchor", "fish", "crab", "octopus", "shell", "lobster", "lifebuoy", "fishingrod", "sailboat", "canoe", "bucket", "boot", "telescope", "compass", "map", "bottle", "lantern", "hook", "chain", "duck"],
            ["Ambient/waves", "Ambient/gulls"], "Music/Theme_Harbour", Decoys.sea),
        new(6, "Attic", () => new AtticPainter(),
            ["teddy", "dolls", "puzzle", "chess", "dice", "yoyo", "kite", "drum", "trumpet", "accordion", "suitcase", "hat", "bonnet", "crown", "mirror", "candle", "lantern", "skull", "spider", "mouse", "clock"],
            ["Ambient/wind", "Ambient/rain"], "Music/Theme_Attic", Decoys.home),
        new(7, "Market street", () => new MarketPainter(),
            ["apple", "pear", "banana", "cherries", "grapes", "lemon", "orange", "strawberry", "watermelon", "pineapple", "carrot", "corn", "pepper", "potato", "eggplant", "broccoli", "basket", "coin", "banknote", "wallet", "scale"],
            ["Ambient/crowd"], "Music/Theme_Market", Decoys.food),
        new(8, "Train station", () => new StationPainter(),
            ["suitcase", "briefcase", "backpack", "ticket", "newspaper", "umbrella", "hat", "cap", "watch", "alarm", "map", "envelope", "postcard", "camera", "phone", "train", "coat", "scarf", "gloves", "bell"],
            ["Ambient/train", "Ambient/crowd"], "Music/Theme_Station", Decoys.travel),
        new(9, "Greenhouse", () => new GreenhousePainter(),
            ["cactus", "plant", "tulip", "rose", "sunflower", "bouquet", "clover", "leaf", "mushroom", "bee", "butterfly", "ladybug", "snail", "frog", "bucket", "scissors", "gloves", "basket", "tomato", "pepper"],
            ["Ambient/birds", "Ambient/rain"], "Music/Theme_Greenhouse", Decoys.garden),
        new(10, "Workshop", () => new WorkshopPainter(),
            ["hammer", "wrench", "screwdriver", "saw", "axe", "pickaxe", "ladder", "toolbox", "bolt", "gear", "chain", "hook", "magnet", "ruler", "pencil", "paintbrush", "palette", "battery", "flashlight", "bucket"],
            ["Ambient/wind"], null, Decoys.work),
        new(11, "Lighthouse", () => new CoastPainter(),
            ["anchor", "lifebuoy", "shell", "crab", "fish", "sailboat", "telescope", "lantern", "compass", "map", "bottle", "boot", "umbrella", "kite", "dove", "duck", "fishingrod", "bucket", "turtle", "scarf"],
            ["Ambient/waves", "Ambient/gulls", "Ambient/wind"], "Music/Theme_Lighthouse", Decoys.sea),
        new(12, "Bakery", () => new BakeryPainter(),
            ["bread", "baguette", "croissant", "pretzel", "cake", "cupcake", "cookie", "donut", "candy", "lollipop", "honey", "jar", "egg", "milk", "teacup", "mug", "spoon", "coin", "bell", "cheese"],
            ["Ambient/kitchen", "Ambient/crowd"], "Music/Theme_Bakery", Decoys.food),
    ];
}
