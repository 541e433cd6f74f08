/*
 * Holds themed lists of picture names and has no logic of its own. The lists overlap, so joining
 * two of them can bring in the same name twice. Marking the fields readonly fixes only the
 * reference: the elements can still be overwritten, and because the arrays are static such a
 * change reaches every reader. Code that wants to shuffle or trim a list should work on a copy.
 */
namespace Seekwell.ContentBuilder.Scenes;

/// <summary>
/// Emoji pictures that are never in any object list, baked into backgrounds so the hidden objects have company.
/// None of them looks like a word of the vocabulary (no second key, cat or umbrella to confuse the player).
/// </summary>
internal static class Decoys
{
    /// <summary>
    /// No name repeats within this list, but its five flowers, hibiscus to blossom, also stand in
    /// garden.
    /// </summary>
    public static readonly string[] home =
    [
        "alembic", "ledger", "memo", "inbox-tray", "file-cabinet", "film-frames", "mirror-ball", "musical-score", "name-badge",
        "red-envelope", "red-paper-lantern", "rosette", "receipt", "roll-of-paper", "wastebasket", "pool-8-ball", "prayer-beads",
        "telephone-receiver", "electric-plug", "party-popper", "pinata", "beverage-box", "musical-keyboard", "outbox-tray",
        "graduation-cap", "hibiscus", "white-flower", "wilted-flower", "hyacinth", "blossom",
    ];

    public static readonly string[] food =
    [
        "avocado", "bagel", "beans", "beer-mug", "bento-box", "blueberries", "butter", "canned-food", "chocolate-bar", "cucumber",
        "fondue", "ice-cream", "kiwi-fruit", "leafy-green", "lime", "melon", "olive", "pancakes", "pea-pod", "peanuts", "pie",
        "popcorn", "rice-ball", "sandwich", "shallow-pan-of-food", "shaved-ice", "shortcake", "soft-ice-cream", "spaghetti",
        "taco", "takeout-box", "tropical-drink", "tumbler-glass", "waffle", "mate", "herb",
    ];

    /// <summary>
    /// Shares herb, leafy-green and pea-pod with food, so renaming one of those pictures means
    /// editing both lists.
    /// </summary>
    public static readonly string[] garden =
    [
        "herb", "hibiscus", "hyacinth", "blossom", "white-flower", "wilted-flower", "lotus", "leafy-green", "empty-nest",
        "nest-with-eggs", "worm", "pea-pod", "sheaf-of-rice", "wood", "softball", "badminton", "water-pistol", "mouse-trap",
    ];

    public static readonly string[] sea =
    [
        "coral", "oil-drum", "wood", "goggles", "bikini", "one-piece-swimsuit", "shorts", "water-pistol", "tropical-drink",
        "softball", "volleyball", "red-paper-lantern", "link", "roll-of-paper", "takeout-box",
    ];

    /// <summary>
    /// Ten of these eighteen names, such as ledger, receipt and rosette, are in home too.
    /// </summary>
    public static readonly string[] travel =
    [
        "ledger", "memo", "receipt", "name-badge", "telephone-receiver", "takeout-box", "beverage-box", "sandwich", "postbox",
        "red-envelope", "film-frames", "goggles", "graduation-cap", "rosette", "safety-vest", "skis", "sari", "shorts",
    ];

    public static readonly string[] work =
    [
        "alembic", "oil-drum", "wood", "brick", "electric-plug", "link", "mouse-trap", "file-cabinet", "wastebasket",
        "safety-vest", "lab-coat", "roll-of-paper", "inbox-tray", "goggles", "ledger", "memo", "canned-food",
    ];
}
