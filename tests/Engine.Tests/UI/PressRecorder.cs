/*
 * Records presses and releases in the order they arrive, so a test can compare the whole sequence
 * at once.
 */
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

public sealed class PressRecorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public readonly List<string> calls = new();

    public void OnPointerDown(PointerEventData eventData) => calls.Add("down");

    public void OnPointerUp(PointerEventData eventData) => calls.Add("up");
}
