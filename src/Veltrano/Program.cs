using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Veltrano;

public static class Program
{
    public static int Main(string[] args)
    {
        EndsWithProcess = true;
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// True when this run is the whole process (not a caller inside another program, as the tests
    /// are): a verb whose work is written may then end the process without tearing anything down.
    /// </summary>
    internal static bool EndsWithProcess { get; private set; }

    /// <summary>Runs one command line; a bad one is refused with its reasons on <paramref name="error"/> and exit code 2.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var verbs = new Verbs((v, r) => RunVerb(CommandLine.From(v, r), output, error));
        var result = verbs.Parse(args);
        // Help is shown whatever else the line holds; anything else with an error is refused.
        if (result.Errors.Count > 0 && result.Action is not HelpAction)
        {
            foreach (var e in result.Errors)
            {
                error.WriteLine($"veltrano: {e.Message}");
            }
            string verb = result.CommandResult.Command == verbs.Root ? "" : result.CommandResult.Command.Name + " ";
            error.WriteLine($"Run 'veltrano {verb}--help' to see what it takes.");
            return 2;
        }
        // The verb's own action, or --help / --version instead of it.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static int RunVerb(CommandLine cl, TextWriter output, TextWriter error)
    {
        if (cl.TraceStart)
        {
            StartTrace.Enable(error);
        }
        if (!Startup.Apply(cl, error))
        {
            return 2;
        }
        return cl.Verb switch
        {
            "screenshot" => WindowCommands.Screenshot(cl, output, error),
            "check-levels" => CheckLevelsCommand.Run(cl, output, error),
            "level-sheet" => LevelSheetCommand.Run(cl, output, error),
            _ => WindowCommands.Play(cl, error),
        };
    }
}
