/*
 * Each frame, changes the orthographic size or position of the Camera on its own object from the
 * touches, two fingers zooming and one panning, and does nothing without a camera.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using InputState = Seekwell.Engine.Input.Input;

namespace Seekwell;

/// <summary>Two-finger zoom and one-finger pan of the demo's camera (the wheel and ctrl+drag make the two fingers).</summary>
public sealed class DemoPinchZoom : MonoBehaviour
{
    private Camera? view;

    protected override void Start() => view = GetComponent<Camera>();

    protected override void Update()
    {
        if (view is null)
            return;
        if (InputState.touchCount == 2)
        {
            var a = InputState.GetTouch(0);
            var b = InputState.GetTouch(1);
            // Rebuilds last frame's finger distance from the deltas. Spreading from 200 to 220
            // pixels changes the size by -20 * 0.05 = -1, which zooms in.
            var before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            var now = Vector2.Distance(a.position, b.position);
            view.orthographicSize = Mathf.Clamp(view.orthographicSize + (before - now) * 0.05f, 2.5f, 5f);
        }
        else if (InputState.touchCount == 1 && !(EventSystem.current?.IsPointerOverGameObject() ?? false))
        {
            var d = InputState.GetTouch(0).deltaPosition;
            var p = transform.position;
            // The view is twice orthographicSize high, so this is world units per pixel: 10 / 720
            // at size 5.
            var perPixel = 2 * view.orthographicSize / Screen.height;
            transform.position = new Vector3(p.x - d.x * perPixel, p.y - d.y * perPixel, p.z);
        }
    }
}
