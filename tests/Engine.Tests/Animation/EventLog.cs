/*
 * Appends one string per call, in call order, joining Opened's argument after a colon.
 */
namespace Seekwell.Engine.Tests.Animation;

public sealed class EventLog : MonoBehaviour
{
    public readonly List<string> calls = new();

    public void Halfway() => calls.Add("Halfway");

    public void Opened(string what) => calls.Add("Opened:" + what);
}
