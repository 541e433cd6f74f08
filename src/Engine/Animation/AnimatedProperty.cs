namespace Seekwell.Engine.Animation;

/// <summary>What a clip's curve drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>Rotation about z in degrees.</summary>
    RotationZ,

    /// <summary>Colour channels of the sprite renderer, else of the interface graphic.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>Alpha of the object's canvas group.</summary>
    GroupAlpha,

    /// <summary>Fill amount of the object's image.</summary>
    FillAmount,

    /// <summary>The object's own active switch (values above 0.5 are on); stepped, never blended.</summary>
    Active,

    /// <summary>A rect transform's anchored position (see <see cref="UI.RectTransform.anchoredPosition"/>), in its parent's units.</summary>
    AnchoredPositionX,
    AnchoredPositionY,

    /// <summary>A rect transform's size beyond its anchors' span, in its parent's units.</summary>
    SizeDeltaX,
    SizeDeltaY,

    /// <summary>The enabled switch of one component, named by its type (values above 0.5 are on); stepped.</summary>
    Enabled,

    /// <summary>The sprite of a sprite renderer, else of an image: the value is an index into the curve's sprites; stepped.</summary>
    Sprite,
}
