namespace Seekwell.Engine.Runtime;

/// <summary>Waits for seconds of scaled time (never ends while Time.timeScale is 0).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    /// <summary>Scaled seconds to wait; may be changed between yields of a cached instance.</summary>
    public float seconds { get; set; }
}
