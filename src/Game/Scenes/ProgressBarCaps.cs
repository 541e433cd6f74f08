using Seekwell.Engine.UI;

namespace Seekwell.Game.Scenes;

/// <summary>Rounds the ends of a horizontally filled bar: a cap before its start and one riding on the fill's edge.</summary>
/// <remarks>A filled image stretches its whole picture, which would pull round ends into points; so the bar itself
/// draws only the picture's even middle and these caps draw the ends at their true shape.</remarks>
public sealed class ProgressBarCaps : MonoBehaviour
{
    /// <summary>The filled bar (fill from the left).</summary>
    public Image? bar;

    /// <summary>The cap just left of the bar.</summary>
    public Image? startCap;

    /// <summary>The cap just right of the fill's edge.</summary>
    public Image? endCap;

    private float placed = -1f;

    protected override void LateUpdate()
    {
        if (bar == null) return;
        var fill = Mathf.Clamp01(bar.fillAmount);
        if (fill == placed) return;
        placed = fill;
        var shown = fill > 0f && bar.isActiveAndEnabled;
        if (startCap != null) startCap.enabled = shown;
        if (endCap == null) return;
        endCap.enabled = shown;
        var rect = endCap.rectTransform;
        rect.anchorMin = new Vector2(fill, 0f);
        rect.anchorMax = new Vector2(fill, 1f);
    }
}
