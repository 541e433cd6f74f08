using Seekwell.ContentBuilder;

// Rebuilds content/packaged and content/server from content/src. Usage:
//   dotnet run --project tools/ContentBuilder -c Release -- [--seed N] [--root DIR] [--only N[,N...]]
// With --icons DIR it writes only the release's desktop icons into DIR (src/Seekwell/Release/icons).
// With --publish OUT --base-url URL it writes a copy of content/server into OUT for a real deployment, with URL
// where the embedded server fills in its own address; nothing is rebuilt.
var seed = 2026;
string? root = null;
HashSet<int>? only = null;
string? icons = null;
string? publish = null;
string? baseUrl = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seed" when i + 1 < args.Length:
            seed = int.Parse(args[++i]);
            break;
        case "--root" when i + 1 < args.Length:
            root = args[++i];
            break;
        case "--icons" when i + 1 < args.Length:
            icons = args[++i];
            break;
        case "--publish" when i + 1 < args.Length:
            publish = args[++i];
            break;
        case "--base-url" when i + 1 < args.Length:
            baseUrl = args[++i];
            break;
        case "--only" when i + 1 < args.Length:
            only = [.. args[++i].Split(',').Select(int.Parse)];
            break;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}");
            return 2;
    }
}

root ??= ContentBuild.FindRepositoryRoot(AppContext.BaseDirectory) ?? ContentBuild.FindRepositoryRoot(Environment.CurrentDirectory);
if (root == null)
{
    Console.Error.WriteLine("cannot find the repository root (Seekwell.sln); pass --root");
    return 2;
}

if (publish != null || baseUrl != null)
{
    if (publish == null || baseUrl == null)
    {
        Console.Error.WriteLine("--publish OUT and --base-url URL go together");
        return 2;
    }

    var published = Seekwell.ContentServer.ContentPublisher.Publish(Path.Combine(root, "content", "server"), publish, baseUrl);
    (published.ok ? Console.Out : Console.Error).WriteLine(published.message);
    return published.ok ? 0 : 1;
}

if (icons != null)
{
    try
    {
        Seekwell.ContentBuilder.Interface.AppIcons.Write(new Seekwell.ContentBuilder.Painting.EmojiArt(ContentBuild.EmojiFolder(root)), icons);
    }
    catch (FileNotFoundException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }

    return 0;
}

if (!File.Exists(Path.Combine(root, "content", "src", "objects.json")))
{
    Console.Error.WriteLine($"{root} has no content/src/objects.json; pass the repository root with --root");
    return 2;
}

try
{
    new ContentBuild(root, seed, only).Run();
}
catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or InvalidDataException)
{
    // A tool for developers: say what is missing (usually the npm install of the object art) and stop.
    Console.Error.WriteLine(e.Message);
    return 1;
}

return 0;
