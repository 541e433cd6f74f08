namespace Seekwell.Engine.Rendering;

/// <summary>What a camera paints before drawing its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>Its background colour over its viewport.</summary>
    SolidColor,

    /// <summary>Nothing: draws over what earlier cameras left.</summary>
    Depth,

    Nothing,
}
