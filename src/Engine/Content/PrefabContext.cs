namespace Seekwell.Engine.Content;

/// <summary>
/// What component factories may reach while a prefab is built: the file name for errors and the files that sit
/// beside the prefab (textures), by plain file name only, so a name in the data never leaves its folder or bundle.
/// </summary>
public sealed class PrefabContext
{
    public readonly string source;
    private readonly Func<string, byte[]?> reader;
    private readonly Func<string, Rendering.Texture2D?>? textures;

    /// <param name="source">Name of the prefab file, used in error messages.</param>
    /// <param name="reader">Reads a file beside the prefab by plain name; null when it does not exist.</param>
    /// <param name="textures">Loads a picture beside the prefab by plain name; null when it does not exist.</param>
    public PrefabContext(string source, Func<string, byte[]?> reader, Func<string, Rendering.Texture2D?>? textures = null)
    {
        this.source = source;
        this.reader = reader;
        this.textures = textures;
    }

    /// <summary>The picture of a file beside the prefab, or null when the name is not plain, or it is missing or unreadable.</summary>
    public Rendering.Texture2D? LoadTexture(string name) => IsPlainFileName(name) ? textures?.Invoke(name) : null;

    /// <summary>True for a name with no folder part, no parent step and no characters that file systems treat specially.</summary>
    public static bool IsPlainFileName(string name) =>
        name.Length is > 0 and <= 128 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !name.StartsWith('.');

    /// <summary>The bytes of a file beside the prefab, or null when the name is not plain or the file is missing.</summary>
    public byte[]? ReadFile(string name) => IsPlainFileName(name) ? reader(name) : null;
}
