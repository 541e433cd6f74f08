using Seekwell.CharacterBuilder;
using Seekwell.CharacterBuilder.Characters;

// Builds the story content: the translated story scripts and the drawn character templates.
// Usage: Seekwell.CharacterBuilder <story|characters|all> [repository root]
var command = args.Length > 0 ? args[0] : "all";
var root = args.Length > 1 ? args[1] : FindRepositoryRoot();
try
{
    if (command is "story" or "all")
    {
        StoryScriptBuilder.Build(root);
    }
    if (command is "characters" or "all")
    {
        CharacterTemplateBuilder.Build(root);
    }
    if (command is "preview" && args.Length > 3)
    {
        // Full-size look at one figure on the sheet's card colour: preview <root> <actor> <emotion> <out.png>
        var figure = CharacterTemplateBuilder.speakers.First(f => f.Actor == args[2]);
        CharacterTemplateBuilder.SavePng(args[4], Ink.Width, Ink.Height, c =>
        {
            c.Clear(Ink.C("#F3E3CC"));
            figure.DrawBody(c);
            FaceFeatures.Draw(c, figure.Face, args[3]);
        });
    }
    if (command is "extract")
    {
        StoryScriptBuilder.WriteEnglishTextLists(root);
    }
    return 0;
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

static string FindRepositoryRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Seekwell.sln")))
    {
        dir = dir.Parent;
    }
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
