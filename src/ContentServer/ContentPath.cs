using System.Text;
using Seekwell.Engine.Diagnostics;

namespace Seekwell.ContentServer;

/// <summary>
/// Maps request targets onto files under the served root. Nothing outside the root is reachable:
/// the path is percent-decoded exactly once, "..", hidden names, backslashes, colons and control
/// characters are refused, and symbolic links are followed by hand so that one pointing outside
/// the root is refused too.
/// </summary>
internal static class ContentPath
{
    private const int MaxSegments = 64;
    private const int MaxSegmentLength = 255;
    private const int MaxLinkHops = 40;

    private static readonly StringComparison pathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// The file that <paramref name="target"/> names under <paramref name="realRoot"/>, a folder
    /// path with no symbolic links in it (see <see cref="RealPath"/>).
    /// </summary>
    public static Result<ServedFile> Resolve(string realRoot, string target)
    {
        var path = target;
        // Absolute-form targets ("http://host/path") are legal HTTP/1.1; only their path matters.
        if (path.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || path.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            var afterScheme = path.IndexOf("//", StringComparison.Ordinal) + 2;
            var slash = path.IndexOf('/', afterScheme);
            path = slash < 0 ? "/" : path[slash..];
        }
        if (path.Length == 0 || path[0] != '/') return Refuse(400, "target is not an absolute path");
        var cut = path.IndexOfAny(['?', '#']);
        if (cut >= 0) path = path[..cut];

        var decoded = PercentDecode(path);
        if (decoded is null) return Refuse(400, "bad percent-encoding or not UTF-8");
        foreach (var c in decoded)
        {
            if (c < 0x20 || c == 0x7F) return Refuse(400, "control character in path");
            if (c is '\\' or ':') return Refuse(400, "'" + c + "' in path");
        }

        // "/file.xml/" names a folder that is not there, as every static server reads it, never the file.
        var namesFolder = decoded.EndsWith('/') || decoded.EndsWith("/.", StringComparison.Ordinal);
        var segments = new List<string>();
        foreach (var segment in decoded.Split('/'))
        {
            if (segment.Length == 0 || segment == ".") continue;
            if (segment == "..") return Refuse(404, "\"..\" in path");
            if (segment[0] == '.') return Refuse(404, "hidden name in path");
            if (segment.Length > MaxSegmentLength) return Refuse(404, "name too long");
            segments.Add(segment);
        }
        if (segments.Count == 0) return Refuse(404, "no file named");
        if (segments.Count > MaxSegments) return Refuse(404, "path too deep");

        var real = Walk(realRoot, segments);
        if (real is null) return Refuse(404, "symbolic links loop");
        if (!IsUnder(realRoot, real)) return Refuse(404, "leads outside the root");
        FileInfo info;
        try
        {
            info = new FileInfo(real);
            if (!info.Exists) return Refuse(404, "no such file");
            if (namesFolder) return Refuse(404, "a file named as a folder (trailing slash)");
            return new Result<ServedFile>(new ServedFile(real, info.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(404, e.GetType().Name);
        }
    }

    private static Result<ServedFile> Refuse(int status, string what) => HttpRefusal.Fail<ServedFile>(status, "target", what);

    /// <summary>
    /// <paramref name="path"/> made absolute with every symbolic link in it replaced by its target;
    /// parts that do not exist are kept as written. Null when links loop.
    /// </summary>
    public static string? RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "/";
        return Walk(root, Split(full[root.Length..]));
    }

    /// <summary>True when <paramref name="path"/> lies strictly inside <paramref name="folder"/>.</summary>
    public static bool IsUnder(string folder, string path)
    {
        var prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return path.Length > prefix.Length && path.StartsWith(prefix, pathComparison);
    }

    /// <summary>Applies <paramref name="parts"/> to the link-free folder <paramref name="start"/>, expanding links as met.</summary>
    private static string? Walk(string start, List<string> parts)
    {
        var resolved = start;
        var pending = new LinkedList<string>(parts);
        var hops = 0;
        while (pending.First is { } node)
        {
            var part = node.Value;
            pending.RemoveFirst();
            if (part.Length == 0 || part == ".") continue;
            if (part == "..")
            {
                resolved = Path.GetDirectoryName(resolved) ?? resolved;
                continue;
            }
            var next = Path.Join(resolved, part);
            string? link;
            try
            {
                link = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                link = null;
            }
            if (link is null)
            {
                resolved = next;
                continue;
            }
            if (++hops > MaxLinkHops) return null;
            if (Path.IsPathRooted(link)) resolved = Path.GetPathRoot(link) ?? "/";
            var linkParts = Split(Path.IsPathRooted(link) ? link[(Path.GetPathRoot(link) ?? "").Length..] : link);
            for (var i = linkParts.Count - 1; i >= 0; i--) pending.AddFirst(linkParts[i]);
        }
        return resolved;
    }

    private static List<string> Split(string path) =>
        [.. path.Split(['/', Path.DirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>Decodes "%XX" escapes once and reads the bytes as UTF-8; null when either fails.</summary>
    private static string? PercentDecode(string text)
    {
        var bytes = new byte[text.Length];
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '%')
            {
                if (i + 2 >= text.Length) return null;
                var high = HexValue(text[i + 1]);
                var low = HexValue(text[i + 2]);
                if (high < 0 || low < 0) return null;
                bytes[count++] = (byte)(high * 16 + low);
                i += 2;
            }
            else if (c > 0x7F)
            {
                return null;
            }
            else
            {
                bytes[count++] = (byte)c;
            }
        }
        try
        {
            return new UTF8Encoding(false, true).GetString(bytes, 0, count);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
