using Seekwell.TextBuilder;

// Turns the hand-written text sources (one line file per language and kind) into the packaged
// resources the game reads. Run from anywhere inside the repository; exits non-zero on the first
// malformed source so a broken translation never reaches content/packaged.
var root = args.Length > 0 ? args[0] : TextPackager.FindRepositoryRoot(Directory.GetCurrentDirectory());
if (root is null)
{
    Console.Error.WriteLine("TextBuilder: cannot find Seekwell.sln above the current folder; pass the repository root.");
    return 2;
}

var errors = TextPackager.BuildAll(root);
foreach (var error in errors)
{
    Console.Error.WriteLine("TextBuilder: " + error);
}

return errors.Count == 0 ? 0 : 1;
