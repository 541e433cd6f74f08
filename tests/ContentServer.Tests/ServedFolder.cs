using System.Text;

namespace Seekwell.ContentServer.Tests;

/// <summary>
/// A throwaway folder laid out like content/server, with a sibling "outside" folder holding a
/// secret that no request may reach, and symbolic links pointing in and out.
/// </summary>
public sealed class ServedFolder : IDisposable
{
    /// <summary>The text of the file outside the root; it must never appear in an answer.</summary>
    public const string Secret = "SECRET-OUTSIDE-THE-ROOT";

    public ServedFolder()
    {
        folder = Path.Join(Path.GetTempPath(), "seekwell-contentserver-" + Guid.NewGuid().ToString("N"));
        root = Path.Join(folder, "root");
        outside = Path.Join(folder, "outside");
        Directory.CreateDirectory(Path.Join(root, "bundles"));
        Directory.CreateDirectory(Path.Join(root, "data"));
        Directory.CreateDirectory(Path.Join(root, ".git"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Join(outside, "secret.xml"), Secret);
        File.WriteAllText(Path.Join(root, ".git", "config"), Secret);

        bundle = new byte[300_000];
        new System.Random(7).NextBytes(bundle);
        File.WriteAllBytes(Path.Join(root, "bundles", "Level4"), bundle);
        // A binary file that happens to hold the placeholder bytes must still go out untouched.
        binaryWithPlaceholder = [0, 1, 2, .. Encoding.UTF8.GetBytes("{{SERVER}}"), 0xFF, 0xFE];
        File.WriteAllBytes(Path.Join(root, "bundles", "Level5"), binaryWithPlaceholder);
        File.WriteAllText(Path.Join(root, "data", "Paths.xml"), "<?xml version=\"1.0\"?>\n<assetbundles>\n  <path>{{SERVER}}/bundles/</path>\n  <other>{{SERVER}}/promo/</other>\n</assetbundles>\n");
        File.WriteAllText(Path.Join(root, "data", "config.json"), "{\"url\":\"{{SERVER}}/x\"}");
        File.WriteAllText(Path.Join(root, "data", "note.txt"), "plain text, ü");
        File.WriteAllBytes(Path.Join(root, "data", "icon.png"), [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        File.WriteAllBytes(Path.Join(root, "data", "archive.zip"), [(byte)'P', (byte)'K', 3, 4]);
        File.WriteAllBytes(Path.Join(root, "data", "empty.xml"), []);
        File.WriteAllText(Path.Join(root, "data", "with space ü.xml"), "<a/>");

        File.CreateSymbolicLink(Path.Join(root, "secret-link.xml"), Path.Join(outside, "secret.xml"));
        Directory.CreateSymbolicLink(Path.Join(root, "escape"), "../outside");
        Directory.CreateSymbolicLink(Path.Join(root, "data", "deep-escape"), "../../outside");
        File.CreateSymbolicLink(Path.Join(root, "inner-link.xml"), "data/Paths.xml");
        Directory.CreateSymbolicLink(Path.Join(root, "around"), "../root/data");
        File.CreateSymbolicLink(Path.Join(root, "loop-a"), "loop-b");
        File.CreateSymbolicLink(Path.Join(root, "loop-b"), "loop-a");
    }

    /// <summary>The parent of <see cref="root"/> and <see cref="outside"/>.</summary>
    public string folder { get; }

    /// <summary>The folder served.</summary>
    public string root { get; }

    /// <summary>A folder beside the root that holds the secret.</summary>
    public string outside { get; }

    /// <summary>The bytes of "bundles/Level4".</summary>
    public byte[] bundle { get; }

    /// <summary>The bytes of "bundles/Level5".</summary>
    public byte[] binaryWithPlaceholder { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
