namespace Seekwell.Engine.UI;

/// <summary>A control that runs its click actions when pressed and released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The actions run by a click.</summary>
    public ButtonClickedEvent onClick { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable())
            return;
        onClick.Invoke();
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // A copied button gets its own list with the scene-bound actions, as a copied scene object would.
        var copy = new ButtonClickedEvent();
        copy.CopyFrom(onClick);
        onClick = copy;
    }
}
