
namespace Seekwell.Engine.Content;

/// <summary>Local placement of a prefab node relative to its parent.</summary>
public struct PrefabTransform
{
    /// <summary>Local position in world units.</summary>
    public Vector3 position;

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float rotation;

    /// <summary>Local scale.</summary>
    public Vector3 scale;

    public static PrefabTransform identity => new() { position = Vector3.zero, rotation = 0f, scale = Vector3.one };
}
