namespace Seekwell.Engine.Content;

/// <summary>A packaged text or binary resource.</summary>
public sealed class TextAsset : Object
{
    private string nameField;
    private string? textCache;
    private readonly byte[] data;

    public TextAsset(string name, byte[] bytes)
    {
        nameField = name;
        data = bytes;
    }

    public TextAsset(string text)
    {
        nameField = string.Empty;
        textCache = text;
        data = System.Text.Encoding.UTF8.GetBytes(text);
    }

    public override string name { get => nameField; set => nameField = value; }

    /// <summary>The content as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public string text => textCache ??= Resources.DecodeText(data);

    public byte[] bytes => data;
}
