namespace Seekwell.Engine.UI;

/// <summary>A control that can be pressed: interactable switch and state tints on its target graphic.</summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool hoveredField;
    private bool interactableField = true;
    private bool pressed;

    /// <summary>The graphic tinted by the control's state (defaults to the graphic on the same object).</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public SelectableTransition transition = SelectableTransition.ColorTint;

    public bool interactable
    {
        get => interactableField;
        set
        {
            interactableField = value;
            ApplyTint();
        }
    }

    /// <summary>False when switched off here or by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactableField)
            return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled)
            {
                if (!g.interactable)
                    return false;
                if (g.ignoreParentGroups)
                    break;
            }
        }

        return true;
    }

    /// <summary>True while a pointer holds the control down.</summary>
    public bool isPressed => pressed;

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        pressed = false;
        hoveredField = false;
        if (targetGraphic is not null)
            targetGraphic.stateTint = Color.white;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        pressed = true;
        EventSystem.current?.SetSelectedGameObject(gameObject);
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hoveredField = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hoveredField = false;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    /// <summary>Updates the state tint (also after a canvas group changed).</summary>
    public void ApplyTint()
    {
        var g = targetGraphic;
        if (g is null || transition != SelectableTransition.ColorTint)
            return;
        var c = !IsInteractable() ? colors.disabledColor : pressed ? colors.pressedColor : hoveredField ? colors.highlightedColor : colors.normalColor;
        g.stateTint = c * colors.colorMultiplier;
    }
}
