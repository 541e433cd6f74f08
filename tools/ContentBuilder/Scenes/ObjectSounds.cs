/*
 * Maps object ids to sound clip names through two tables, one for idle sounds and one for clicks.
 * Both lookups return null for an id without a sound, and Click also tries the idle table before
 * giving up.
 */
namespace Seekwell.ContentBuilder.Scenes;

/// <summary>Which objects make a sound of their own (idle) or when found (click); names as in content/src/audio-names.json.</summary>
internal static class ObjectSounds
{
    /// <summary>
    /// Several ids may share a clip, as the birds do. Keys are compared ordinally, so "Cat" would
    /// not match.
    /// </summary>
    private static readonly Dictionary<string, string> idle = new(StringComparer.Ordinal)
    {
        ["cat"] = "Objects/cat", ["dog"] = "Objects/dog", ["owl"] = "Objects/owl", ["duck"] = "Objects/duck",
        ["rooster"] = "Objects/rooster", ["frog"] = "Objects/frog", ["bee"] = "Objects/bee", ["parrot"] = "Objects/bird",
        ["dove"] = "Objects/bird", ["chick"] = "Objects/bird", ["swan"] = "Objects/bird", ["clock"] = "Objects/clock",
        ["alarm"] = "Objects/clock",
    };

    /// <summary>
    /// The indexer form lets a repeated key silently replace the earlier entry instead of throwing.
    /// No key here is also in the idle table.
    /// </summary>
    private static readonly Dictionary<string, string> click = new(StringComparer.Ordinal)
    {
        ["bell"] = "Objects/bell", ["telephone"] = "Objects/phone", ["phone"] = "Objects/phone", ["trumpet"] = "Objects/trumpet",
        ["horn"] = "Objects/trumpet", ["saxophone"] = "Objects/trumpet", ["guitar"] = "Objects/guitar", ["violin"] = "Objects/guitar",
        ["banjo"] = "Objects/guitar", ["drum"] = "Objects/drum", ["glass"] = "Objects/glass", ["teacup"] = "Objects/glass",
        ["mug"] = "Objects/glass", ["bottle"] = "Objects/glass", ["milk"] = "Objects/glass", ["book"] = "Objects/paper",
        ["newspaper"] = "Objects/paper", ["letter"] = "Objects/paper", ["envelope"] = "Objects/paper", ["map"] = "Objects/paper",
        ["scroll"] = "Objects/paper", ["notebook"] = "Objects/paper", ["coin"] = "Objects/coin", ["banknote"] = "Objects/coin",
        ["wallet"] = "Objects/coin", ["key"] = "Objects/metal", ["hammer"] = "Objects/metal", ["wrench"] = "Objects/metal",
        ["anchor"] = "Objects/metal", ["chain"] = "Objects/metal", ["scissors"] = "Objects/metal", ["bucket"] = "Objects/water",
        ["fish"] = "Objects/water", ["shell"] = "Objects/water", ["chair"] = "Objects/wood", ["axe"] = "Objects/wood",
        ["broom"] = "Objects/wood", ["ladder"] = "Objects/wood",
    };

    public static string? Idle(string id) => idle.GetValueOrDefault(id);

    /// <summary>
    /// Click("cat") finds no click entry and returns the idle "Objects/cat"; Click("bell") returns
    /// its own clip, while Idle("bell") is null.
    /// </summary>
    public static string? Click(string id) => click.GetValueOrDefault(id) ?? idle.GetValueOrDefault(id);
}
