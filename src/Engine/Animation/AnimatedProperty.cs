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
}
