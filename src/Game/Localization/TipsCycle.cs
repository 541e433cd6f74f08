namespace Seekwell.Game.Localization;

/// <summary>Hands out loading-screen tips so that each is shown once before any repeats.</summary>
public sealed class TipsCycle
{
    // The third tip speaks of the phone layout and is left out on tablets.
    private const int PhoneOnlyTip = 2;

    /// <summary>Tips not yet shown in the current cycle.</summary>
    public readonly List<string> tips = [];

    /// <summary>The tip handed out last; "" before the first.</summary>
    public string tip = "";

    /// <summary>Starts a fresh cycle from a tips file's entries.</summary>
    public void Refill(IReadOnlyList<string> entries, bool isTablet)
    {
        tips.Clear();
        tips.AddRange(entries);
        if (isTablet && tips.Count > PhoneOnlyTip) tips.RemoveAt(PhoneOnlyTip);
    }

    /// <summary>Takes the tip at a position drawn by the caller in [0, count); "" when the cycle is empty.</summary>
    public string Take(Func<int, int> randomIndex)
    {
        if (tips.Count == 0) return "";
        var index = randomIndex(tips.Count);
        tip = tips[index];
        tips.RemoveAt(index);
        return tip;
    }
}
