/*
 * Turns the command line into one game run, whose result becomes the process exit code.
 */
using Seekwell;

var parsed = CommandLine.Parse(args);
if (!parsed.ok)
{
    Console.Error.WriteLine("seekwell: " + parsed.error.what);
    Console.Error.WriteLine("Try 'Seekwell --help'.");
    return CommandLine.UsageExitCode;
}
// Tested before version, so help wins when both are set.
if (parsed.value.help)
{
    Console.Out.Write(CommandLine.Usage);
    return 0;
}
if (parsed.value.version)
{
    Console.Out.WriteLine(BuildInfo.line);
    return 0;
}
return GameRun.Run(parsed.value, Console.Out, Console.Error);
