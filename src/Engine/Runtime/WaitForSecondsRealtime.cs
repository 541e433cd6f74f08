namespace Seekwell.Engine.Runtime;

/// <summary>Waits for seconds of unscaled time (runs on while the game is paused by a time scale of 0).</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float time) => waitTime = time;

    /// <summary>Unscaled seconds to wait.</summary>
    public float waitTime { get; set; }
}
