using Seekwell.Engine.UI;

namespace Seekwell.Game.Scenes;

/// <summary>The small pieces scene builders make interfaces from: placed rectangles, skin pictures, labels and buttons.</summary>
/// <remarks>Positions and sizes are in canvas units of the 1920 x 1080 reference screen.</remarks>
public static class InterfaceParts
{
    /// <summary>Warm white for texts over dark pictures.</summary>
    public static readonly Color Cream = new(1f, 0.96f, 0.88f, 1f);

    /// <summary>Dark brown ink for texts on the light panels.</summary>
    public static readonly Color Ink = new(0.23f, 0.16f, 0.12f, 1f);

    /// <summary>A rectangle under parent anchored at one point (0..1 of the parent) with its pivot there, placed and sized.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = NewRect(name, parent);
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle under parent spanning the anchors' box with the given insets (left, bottom, right, top) in canvas units.</summary>
    public static RectTransform Stretch(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rect = NewRect(name, parent);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.offsetMin = new Vector2(left, bottom);
        rect.offsetMax = new Vector2(-right, -top);
        return rect;
    }

    /// <summary>Draws a skin picture (nine-sliced when it has a border) on the rectangle; a flat tint when the skin lacks it.</summary>
    public static Image Picture(RectTransform rect, string skinName, Color tint, bool raycast = false)
    {
        var image = rect.gameObject.GetComponent<Image>() ?? rect.gameObject.AddComponent<Image>();
        Skin(image, skinName, tint);
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>Gives an existing image a skin picture and tint.</summary>
    public static void Skin(Image image, string skinName, Color tint)
    {
        var sprite = InterfaceSkin.Sprite(skinName);
        image.sprite = sprite;
        image.type = sprite is not null && !sprite.border.isZero ? ImageType.Sliced : ImageType.Simple;
        image.color = tint;
    }

    /// <summary>A flat colour over the rectangle.</summary>
    public static Image Flat(RectTransform rect, Color color)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A text on the rectangle that lets presses through.</summary>
    public static Text Label(RectTransform rect, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.gameObject.AddComponent<Text>();
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>Lets a longer translation shrink from the text's size down to smallest instead of spilling out of its rectangle.</summary>
    public static void ShrinkToFit(Text text, int smallest)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = Mathf.Min(smallest, text.fontSize);
    }

    /// <summary>A skin-pictured button filling the rectangle, with a centred label.</summary>
    public static Button Button(RectTransform rect, string skinName, int labelSize, out Text label)
    {
        Picture(rect, skinName, Color.white, raycast: true);
        var button = rect.gameObject.AddComponent<Button>();
        // The label sits a little above the middle: the skin's buttons have a shadow lip at the bottom.
        label = Label(Stretch("Text", rect, Vector2.zero, Vector2.one, 24, 10, 24, 0), labelSize, Color.white);
        return button;
    }

    private static RectTransform NewRect(string name, Transform parent)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        return rect;
    }
}
