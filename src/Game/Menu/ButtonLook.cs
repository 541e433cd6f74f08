using Seekwell.Engine.UI;

namespace Seekwell.Game.Menu;

/// <summary>A button's hover and pressed looks with a mouse: it grows a little under the pointer and sinks while pressed.</summary>
public sealed class ButtonLook : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Scale under the pointer.</summary>
    public const float HoverScale = 1.06f;

    /// <summary>Scale while pressed.</summary>
    public const float PressedScale = 0.94f;

    /// <summary>The object that grows; this one when unset.</summary>
    public Transform? target;

    private Selectable? selectable;
    private bool hovered, pressed;

    protected override void Awake() => selectable = GetComponent<Selectable>();

    protected override void OnDisable()
    {
        hovered = pressed = false;
        Apply();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        Apply();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        Apply();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        Apply();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        Apply();
    }

    private void Apply()
    {
        var t = target != null ? target : transform;
        var live = selectable == null || selectable.IsInteractable();
        var scale = !live ? 1f : pressed ? PressedScale : hovered ? HoverScale : 1f;
        t.localScale = new Vector3(scale, scale, 1f);
    }
}
