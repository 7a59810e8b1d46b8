/*
 * Boots each listed screen at 1280 x 800 and 1280 x 720 and checks that it can be read and used at
 * that size. Label sizes are converted from canvas units to window pixels and held to a minimum of
 * 12. Then each button in the focus order of the current area, if there is one, must be reachable
 * by a tap.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Tools;
using GobbleRoll.Game.Ui;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Pad;

/// <summary>The screens a player meets (not the developer tools' level select), on a 16:10 and a 16:9 landscape
/// handheld screen.</summary>
public class HandheldLayoutTests
{
    private static readonly string[] PlayerScreens =
    {
        "title", "title-bonus", "settings", "follow-us", "upgrades-max", "toast", "controls",
        "shop", "shop-page-1", "shop-page-2", "shop-roulette",
        "run", "run-start", "run-power", "run-jump", "run-goal", "run-clear", "pause", "pause-count", "pause-settings",
        "result-clear", "result-fail", "result-bonus-fail", "special-bar", "special-offer", "chest-room", "payout",
        "ad-banner", "ad-video", "ad-interstitial", "exit-dialog",
    };

    /// <summary>
    /// Pairs each name with both heights, so a screen added to the list gets two cases.
    /// </summary>
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var s in PlayerScreens) { data.Add(s, 800); data.Add(s, 720); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_is_at_least_12_pixels_tall_and_every_button_of_the_ring_can_be_pressed(string screen, int height)
    {
        var f = ScreenFixture.Boot(width: 1280, height: height);
        f.Show(screen);
        f.StepSeconds(0.3f);
        // Window pixels per canvas unit. On a canvas 640 units wide this would be 2, and a font
        // size of 6 at scale 1 would just pass.
        float px = Screen.Width / UIRoot.CanvasWidth;
        // Failures are gathered first, so one run names all the small labels of a screen.
        var small = new List<string>();
        foreach (var l in EngineObject.FindObjectsOfType<UILabel>())
        {
            if (!l.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(l.Text) || l.FinalAlpha < 0.05f) continue;
            // The scale's sign is dropped, since a mirrored label has a negative scale but is just
            // as tall.
            float size = l.FontSize * MathF.Abs(l.Transform.LossyScale.Y) * px;
            if (size < 12f) small.Add($"{ScreenDriver.PathOf(l.GameObject)} \"{l.Text}\" {size:0.0} px");
        }
        Assert.True(small.Count == 0, string.Join("\n", small));
        // What the ring offers, a tap at its middle reaches: nothing of it is covered or off the window.
        if (ScreenStack.Area is { } area)
            foreach (var b in area.FocusOrder())
                Assert.True(KeyButton.TapReaches(b), $"{ScreenDriver.PathOf(b)} is covered or outside the window");
    }
}
