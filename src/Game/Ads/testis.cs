using System.Globalization;
using Seekwell.Game.Core;

namespace Seekwell.Game.Ads;

/// <summary>A diagnostic: remembers when it was made and logs the time gone by 10 and 70 seconds later.</summary>
// The component keeps the all-lower-case name the ad plugin's scenes give it.
#pragma warning disable CS8981, IDE1006
public sealed class testis : MonoBehaviour
#pragma warning restore CS8981, IDE1006
{
    private DateTime created;

    protected override void Awake()
    {
        created = DateTime.UtcNow;
        Invoke(nameof(LogElapsed), 10f);
        Invoke(nameof(LogElapsed), 70f);
    }

    public void LogElapsed() => GameLog.Write("testis: " + (DateTime.UtcNow - created).ToString("c", CultureInfo.InvariantCulture) + " since it was made");
}
