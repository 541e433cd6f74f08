namespace Seekwell.ContentServer;

/// <summary>Media types by file extension, and which files are text that may carry the placeholder.</summary>
internal static class ContentTypes
{
    private const string Binary = "application/octet-stream";

    /// <summary>The Content-Type to send for <paramref name="filePath"/>; bundles have no extension and are binary.</summary>
    public static string For(string filePath) => Path.GetExtension(filePath).ToLowerInvariant() switch
    {
        ".xml" => "application/xml; charset=utf-8",
        ".json" => "application/json; charset=utf-8",
        ".txt" => "text/plain; charset=utf-8",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".ogg" => "audio/ogg",
        ".wav" => "audio/wav",
        ".ttf" => "font/ttf",
        _ => Binary,
    };

    /// <summary>True for the text files whose placeholder is filled in before sending.</summary>
    public static bool IsText(string filePath) => Path.GetExtension(filePath).ToLowerInvariant() is ".xml" or ".json" or ".txt";
}
