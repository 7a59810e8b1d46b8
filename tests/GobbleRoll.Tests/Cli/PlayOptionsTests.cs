/*
 * Parses sample command lines through PlayOptions and checks the frame cap it reads, where null
 * leaves the rate to the game and 0 lifts the cap.
 */
using System.CommandLine;
using GobbleRoll.App.Cli;
using Xunit;

namespace GobbleRoll.Tests.Cli;

public class PlayOptionsTests
{
    private static GobbleRoll.App.Host.WindowOptions Parse(params string[] args)
    {
        var root = new RootCommand();
        // The options must be on the command before Parse, or their names would not be recognised.
        PlayOptions.AddTo(root);
        return PlayOptions.Read(root.Parse(args))!;
    }

    [Theory]
    [InlineData(new string[0], null)]        // the game's own rate (60 at start-up)
    [InlineData(new[] { "--fps", "0" }, 0)]  // uncapped
    [InlineData(new[] { "--fps", "144" }, 144)]
    [InlineData(new[] { "--fps", "-5" }, null)] // refused: back to the game's rate
    public void Fps_option_sets_the_frame_cap(string[] args, int? expected)
    {
        Assert.Equal(expected, Parse(args).Fps);
    }
}
