namespace Seekwell.Engine.Content;

/// <summary>A parsed prefab file: the root node of an object tree and the textures it names.</summary>
public sealed class PrefabDocument
{
    /// <summary>Format version written by the content builder.</summary>
    public const int CurrentFormat = 1;

    /// <summary>Name of the file the document came from, used in error messages.</summary>
    public string source = "";

    public int format = CurrentFormat;
    public PrefabNode root = new();
}
