using Seekwell;

var parsed = CommandLine.Parse(args);
if (!parsed.ok)
{
    Console.Error.WriteLine("seekwell: " + parsed.error);
    Console.Error.WriteLine("Try 'Seekwell --help'.");
    return CommandLine.usageExitCode;
}
if (parsed.options!.help)
{
    Console.Out.Write(CommandLine.usage);
    return 0;
}
if (parsed.options.version)
{
    Console.Out.WriteLine(BuildInfo.line);
    return 0;
}
return GameRun.Run(parsed.options, Console.Out, Console.Error);
