
namespace Seekwell.Scripting;

/// <summary>An object in the level's offered list: its `objectName` and the scene object to tap.</summary>
public readonly record struct OfferedObject(string objectName, GameObject gameObject);
