using System.CommandLine;
using GobbleRoll.App.Cli;

namespace GobbleRoll.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Host.StartTrace.Mark("main");
        // First, before the graphics and font libraries allocate anything (and before the start's own threads).
        Host.NativeHeap.Tune();
        Host.StartAhead.Begin(args);
        try { return Run(args); }
        finally { Host.StartAhead.Finish(); }
    }

    private static int Run(string[] args)
    {
        var root = new RootCommand("Gobble Roll: roll, eat, grow, and reach the multiplier zones.");
        PlayOptions.AddTo(root);
        ToolCommandLines.AddTo(root);
        ScreenshotCommand.AddTo(root);
        var parsed = root.Parse(args);
        Host.StartTrace.Mark("parsed");
        if (parsed.Errors.Count > 0)
        {
            // One line per fault, its command-line text escaped, and the usage exit code every command uses.
            foreach (var e in parsed.Errors) Console.Error.WriteLine(CliInput.Plain(e.Message));
            Console.Error.WriteLine("Run with --help for the options.");
            return PlayOptions.UsageError;
        }
        return parsed.Invoke();
    }
}
