namespace Seekwell.Engine.UI;

/// <summary>Fades and switches off the input of a whole interface subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Multiplies the alpha of everything below.</summary>
    public float alpha = 1f;

    /// <summary>False makes the controls below ignore presses (they still block them unless <see cref="blocksRaycasts"/> is off).</summary>
    public bool interactable = true;

    /// <summary>False lets presses pass through everything below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>True stops the groups above from affecting this subtree.</summary>
    public bool ignoreParentGroups;
}
