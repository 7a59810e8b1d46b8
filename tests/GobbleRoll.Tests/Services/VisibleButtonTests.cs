using GobbleRoll.Engine;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Title;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Services;

public class VisibleButtonTests
{
    private const string Card = "UI Root/Title/ControlsCard";

    [Theory]
    [InlineData("ok")]
    [InlineData("escape")]
    public void Help_reloads_the_game_and_shows_the_controls_card_once(string close)
    {
        var f = ScreenFixture.Boot();
        var game = f.Game;
        Assert.Null(f.TryFind(Card));
        f.Tap("UI Root/Title/TopRight/HelpButton");
        f.Driver.Step(3);
        Assert.NotSame(game, f.Game);
        Assert.Equal(ControlsCard.Heading, f.Find(Card + "/Frame/Title").GetComponent<UILabel>()!.Text);
        for (int i = 0; i < ControlsCard.Lines.Length; i++)
            Assert.Equal(ControlsCard.Lines[i], f.Find(Card + $"/Frame/Line{i}").GetComponent<UILabel>()!.Text);
        // The card holds the run back: a touch does not start it underneath.
        f.Game.GameStart();
        Assert.Equal(Game.Core.GameManager.State.Waiting, f.Game.state);

        if (close == "ok") f.Tap(Card + "/Frame/OK");
        else { f.Host.KeysDown.Add(Key.Escape); f.Host.Step(); f.Host.KeysDown.Clear(); }
        f.StepSeconds(0.5f);
        Assert.Null(f.TryFind(Card));
        Assert.Null(f.TryFind("DesktopAdHost/ExitDialog"));

        SceneManager.LoadScene(Game.Save.SceneName.GAME);
        f.Driver.Step(3);
        Assert.Null(f.TryFind(Card));
    }

    [Fact]
    public void A_page_that_cannot_be_opened_says_so_in_a_toast()
    {
        var f = ScreenFixture.Boot();
        var before = Platform.OpenUrl;
        Platform.OpenUrl = _ => throw new InvalidOperationException("there is no desktop opener (xdg-open) on this computer");
        try
        {
            using var log = Log.Capture();
            VelmoraUtils.OpenReviewURL();
            var tips = SDK.Instance!.tips!;
            Assert.True(tips.ActiveSelf);
            Assert.Equal(VelmoraUtils.CannotOpenToast, tips.Transform.Find("Text")!.GameObject.GetComponent<UILabel>()!.Text);
            Assert.True(log.Contains(LogLevel.Warning, "no desktop opener"));
        }
        finally { Platform.OpenUrl = before; }
    }
}
