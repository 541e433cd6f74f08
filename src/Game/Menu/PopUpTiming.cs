namespace Seekwell.Game.Menu;

/// <summary>The opening and closing times of the one modal pop-up, kept apart from the scene so the rule is plain to see.</summary>
/// <remarks>
/// Each open and each close runs its own timer, as a timed task would: a pop-up closed early and
/// replaced by another still lets the first one's opening timer mark the second fully open.
/// Times are game seconds (they stop with the time scale, like the panel animations).
/// </remarks>
public sealed class PopUpTiming<T> where T : class
{
    /// <summary>Seconds from a pop-up's opening to its being fully open.</summary>
    public const float OpeningTime = 0.5f;

    /// <summary>Seconds the closing animation is given before the panel is switched off.</summary>
    public const float ClosingTime = 0.16f;

    // Room for more timers than can overlap in practice, so the lists never grow while playing.
    private const int Capacity = 8;

    private readonly List<float> openingDeadlines = new(Capacity);
    private readonly List<(T panel, float deadline)> closingDeadlines = new(Capacity);

    /// <summary>A pop-up is opening or open.</summary>
    public bool popupOpened;

    /// <summary>The open pop-up has had its full opening time.</summary>
    public bool popupFullyOpened;

    /// <summary>True while a close has been asked for and its panel is not yet switched off.</summary>
    public bool closing => closingDeadlines.Count > 0;

    /// <summary>Starts opening a pop-up at game time now; false (and nothing changes) while another one is opening, open or not yet closed.</summary>
    public bool TryOpen(float now)
    {
        if (popupOpened || popupFullyOpened) return false;
        popupOpened = true;
        openingDeadlines.Add(now + OpeningTime);
        return true;
    }

    /// <summary>Starts the closing time of a panel at game time now.</summary>
    public void BeginClose(T panel, float now) => closingDeadlines.Add((panel, now + ClosingTime));

    /// <summary>Runs the timers due at game time now; closed is called for each panel whose closing time is over.</summary>
    public void Advance(float now, Action<T> closed)
    {
        for (var i = 0; i < openingDeadlines.Count; i++)
        {
            if (now < openingDeadlines[i]) continue;
            openingDeadlines.RemoveAt(i--);
            if (popupOpened) popupFullyOpened = true;
        }
        for (var i = 0; i < closingDeadlines.Count; i++)
        {
            var (panel, deadline) = closingDeadlines[i];
            if (now < deadline) continue;
            closingDeadlines.RemoveAt(i--);
            popupOpened = false;
            popupFullyOpened = false;
            closed(panel);
        }
    }

    /// <summary>Clears the flags, as every scene starts with no pop-up.</summary>
    public void Clear()
    {
        popupOpened = false;
        popupFullyOpened = false;
    }
}
