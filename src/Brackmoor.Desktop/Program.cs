using System.CommandLine;
using Brackmoor.Desktop;
using Brackmoor.Desktop.Diagnostics;

CrashReporter.Install();

WindowsConsole.AttachToParent();
var parsed = CommandLineSyntax.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var line in CommandLineErrors.Describe(parsed)) Console.Error.WriteLine($"Brackmoor: {line}");
    Console.Error.WriteLine("Run with --help to see every option.");
    return 2;
}
CommandLineSyntax.Command.SetAction(result => GameHost.Run(CommandLineSyntax.Read(result)));
// The game handles its own failures and signals; the parser's catch-all and Ctrl+C hook would hide them.
return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
