using Seekwell.Game.Core;

namespace Seekwell.Game.Ads;

/// <summary>One status event hub: a combined callback of the action ID that subscribers add themselves to.</summary>
public sealed class MyEventAction
{
    /// <summary>The combined callback; null while nobody listens.</summary>
    public Action<string>? action;

    /// <summary>Calls every subscriber with <paramref name="ID"/>; nothing when none is set. A failing subscriber is
    /// logged and the ones after it still run.</summary>
    public void TriggerEvent(string ID)
    {
        if (action is null) return;
        foreach (var handler in action.GetInvocationList())
        {
            try
            {
                ((Action<string>)handler)(ID);
            }
            catch (Exception e)
            {
                GameLog.Write("An ad status listener failed for ID " + ID + ": " + e.GetType().Name + ": " + e.Message);
            }
        }
    }
}
