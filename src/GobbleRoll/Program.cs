/*
 * Builds one root command, lets three command classes add to it, and returns the parsed command's
 * result as exit code.
 */
using System.CommandLine;
using GobbleRoll.App.Cli;

namespace GobbleRoll.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Gobble Roll: roll, eat, grow, and reach the multiplier zones.");
        PlayOptions.AddTo(root);
        ToolCommandLines.AddTo(root);
        ScreenshotCommand.AddTo(root);
        return root.Parse(args).Invoke();
    }
}
