namespace Seekwell.Engine.Content;

/// <summary>A failure found while reading or instantiating a prefab: the file, the field path and what was wrong.</summary>
public sealed class PrefabError
{
    /// <summary>Name of the prefab file or bundle entry ("Level2/SceneHolder.json").</summary>
    public readonly string file;

    /// <summary>Path of the failing field inside the document ("children[3].components[0].size"); empty for the whole file.</summary>
    public readonly string fieldPath;

    /// <summary>What was expected or found.</summary>
    public readonly string message;

    public PrefabError(string file, string fieldPath, string message)
    {
        this.file = file;
        this.fieldPath = fieldPath;
        this.message = message;
    }

    public override string ToString() =>
        fieldPath.Length == 0 ? $"{file}: {message}" : $"{file}: {fieldPath}: {message}";
}
