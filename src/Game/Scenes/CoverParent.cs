using Seekwell.Engine.UI;

namespace Seekwell.Game.Scenes;

/// <summary>Keeps a picture covering its parent's rectangle without stretching it: on a wider or taller window the picture overflows and is cut, never squeezed.</summary>
public sealed class CoverParent : MonoBehaviour
{
    /// <summary>The picture's width over its height.</summary>
    public float aspect = 16f / 9f;

    private Vector2 fitted = new(-1, -1);

    protected override void Update()
    {
        if (transform is not RectTransform rect) return;
        var parent = rect.parentRect;
        var size = new Vector2(parent.width, parent.height);
        if (size == fitted || size.y <= 0 || aspect <= 0) return;
        fitted = size;
        var width = Mathf.Max(size.x, size.y * aspect);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.zero;
        rect.sizeDelta = new Vector2(width, width / aspect);
    }
}
