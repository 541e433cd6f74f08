using System.Buffers;
using System.Text;

namespace Seekwell.ContentServer;

/// <summary>Writes a copy of the served folder for a real deployment: every file as it is, except that the text files
/// the embedded server fills on the fly get the deployment's address in place of the placeholder, so any static web
/// server or CDN can serve the copy unchanged.</summary>
public static class ContentPublisher
{
    private static readonly SearchValues<char> specials = SearchValues.Create("<>&\"'\\ \t\r\n#?{}");

    /// <summary>What a publish wrote, or why it wrote nothing.</summary>
    public sealed record Result(bool ok, string message, int files, int filled);

    /// <summary>Copies <paramref name="source"/> into <paramref name="output"/> (which must be missing or empty and lie outside
    /// the source) with <paramref name="placeholder"/> replaced by <paramref name="baseUrl"/> in the text files. Links are not
    /// followed; nothing is written when the address or the folders are unusable.</summary>
    public static Result Publish(string source, string output, string baseUrl, string placeholder = "{{SERVER}}")
    {
        var address = baseUrl.TrimEnd('/');
        if (!IsDeploymentAddress(address))
            return Fail("the base URL must be an absolute http or https address with no query, fragment, spaces or XML/JSON specials: \"" + baseUrl + "\"");
        var from = Path.GetFullPath(source);
        var to = Path.GetFullPath(output);
        if (!Directory.Exists(from)) return Fail("no folder to publish at " + from);
        if (IsWithin(to, from) || IsWithin(from, to)) return Fail("the output folder must lie outside the served folder");
        if (Directory.Exists(to) && Directory.EnumerateFileSystemEntries(to).Any()) return Fail("the output folder " + to + " is not empty");
        if (File.Exists(to)) return Fail(to + " is a file");

        var value = Encoding.UTF8.GetBytes(address);
        var mark = Encoding.UTF8.GetBytes(placeholder);
        int files = 0, filled = 0;
        try
        {
            Directory.CreateDirectory(to);
            foreach (var file in Walk(new DirectoryInfo(from)))
            {
                var relative = Path.GetRelativePath(from, file.FullName);
                var target = Path.Combine(to, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                if (ContentTypes.IsText(file.FullName))
                {
                    var text = File.ReadAllBytes(file.FullName);
                    var written = Placeholder.Fill(text, mark, value);
                    if (!ReferenceEquals(written, text)) filled++;
                    File.WriteAllBytes(target, written);
                }
                else
                {
                    file.CopyTo(target);
                }
                files++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail("publishing stopped: " + e.Message);
        }
        return new Result(true, "published " + files + " files to " + to + " for " + address + " (" + filled + " with the address filled in)", files, filled);
    }

    /// <summary>An address the published text files can carry as it is: absolute http or https, nothing a document would
    /// have to escape.</summary>
    public static bool IsDeploymentAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0
        && address.AsSpan().IndexOfAny(specials) < 0;

    // Regular files only, in a stable order; links and hidden entries (never served) are left out.
    private static IEnumerable<FileInfo> Walk(DirectoryInfo folder)
    {
        foreach (var entry in folder.EnumerateFileSystemInfos().OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            if (entry.LinkTarget is not null || entry.Name.StartsWith('.')) continue;
            if (entry is DirectoryInfo sub)
            {
                foreach (var file in Walk(sub)) yield return file;
            }
            else if (entry is FileInfo file)
            {
                yield return file;
            }
        }
    }

    private static bool IsWithin(string path, string folder)
    {
        var f = folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return path.StartsWith(f, StringComparison.Ordinal) || path == folder.TrimEnd(Path.DirectorySeparatorChar);
    }

    private static Result Fail(string message) => new(false, message, 0, 0);
}
