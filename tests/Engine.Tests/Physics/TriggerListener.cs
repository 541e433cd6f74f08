/*
 * Counts the 2D trigger callbacks its object receives, so that tests can compare them with the
 * number of fixed steps.
 */
using Seekwell.Engine.Physics;

namespace Seekwell.Engine.Tests.Physics;

public sealed class TriggerListener : MonoBehaviour
{
    public int enters, stays, exits;
    public string lastOther = "";

    public void OnTriggerEnter2D(Collider2D other) => enters++;

    public void OnTriggerStay2D(Collider2D other)
    {
        stays++;
        // Written on stay alone, so the name is kept after the overlap ends.
        lastOther = other.name;
    }

    public void OnTriggerExit2D(Collider2D other) => exits++;
}
