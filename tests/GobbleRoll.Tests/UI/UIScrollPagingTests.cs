/*
 * Drives a UIScrollView and its UICenterOnChild together, as a player would page through a shop.
 * Pages builds the strip and a Fixture that records every reported page and slot click. Swipe then
 * drags, releases and waits for the spring, and the tests compare the last report, CenteredObject
 * and the strip's position. A page is centred when the strip's X is minus 600 times its index.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.UI.UITestCanvas;

namespace GobbleRoll.Tests.UI;

public class UIScrollPagingTests
{
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public UIScrollView View = null!;
        public UICenterOnChild Centre = null!;
        public readonly List<string> Centred = new();
        public int SlotClicks;
        public Transform Page(int i) => View.Transform.GetChild(i);
    }

    // Three 600-unit pages of slot buttons behind a clipping panel at the canvas centre.
    private static Fixture Pages()
    {
        var (host, root) = Create();
        var f = new Fixture { Host = host };
        var clip = UIFactory.Child(root.Transform, "Clip");
        var panel = clip.AddComponent<UIPanel>();
        panel.Clipping = true; panel.ClipSize = new Vector2(600, 300);
        var strip = UIFactory.Child(clip.Transform, "Strip");
        f.View = strip.AddComponent<UIScrollView>();
        f.Centre = strip.AddComponent<UICenterOnChild>();
        f.Centre.OnCenter += go => f.Centred.Add(go.Name);
        for (int p = 0; p < 3; p++)
        {
            var page = UIFactory.Child(strip.Transform, "Page" + p, p * 600, 0);
            var slot = UIFactory.Button(page.Transform, "Slot", "white", 0, 0, 560, 260);
            // One counter serves the slots of all three pages, so a click on any page shows up in
            // it.
            slot.OnClick += () => f.SlotClicks++;
        }
        // These steps let the first showing report its page; the Clear below drops that report, so
        // Centred holds just what the test causes.
        host.Step(2);
        f.Centred.Clear();
        return f;
    }

    private static void Swipe(Fixture f, float fromX, float toX, int frames)
    {
        f.Host.Drag(new Vector2(Px(fromX), Py(0)), new Vector2(Px(toX), Py(0)), frames);
        f.Host.Release();
        // Without this wait the strip would be measured in mid-spring, off its resting place.
        f.Host.StepSeconds(1.5f);
    }

    [Theory]
    [InlineData(0, 200, -200, 6, "Page1")]   // a quick swipe left turns one page
    [InlineData(0, -200, 200, 6, "Page0")]   // nothing left of the first page
    [InlineData(0, 30, -30, 20, "Page0")]    // a short slow drag springs back
    [InlineData(1, -200, 200, 6, "Page0")]   // swipe right from the middle page
    [InlineData(1, 200, -200, 6, "Page2")]
    public void Swipe_centres_a_page_and_reports_it(int startPage, float fromX, float toX, int frames, string expected)
    {
        var f = Pages();
        if (startPage > 0) { f.Centre.CenterOn(f.Page(startPage)); f.Host.StepSeconds(1.5f); f.Centred.Clear(); }

        Swipe(f, fromX, toX, frames);

        Assert.Equal(expected, f.Centred.LastOrDefault());
        Assert.Equal(expected, f.Centre.CenteredObject?.Name);
        // The last character of the name is the page index: "Page2" gives 2, so the strip must
        // rest at -1200.
        int page = expected[^1] - '0';
        Assert.Equal(-600f * page, f.View.Transform.LocalPosition.X, 0.6f);
        Assert.Equal(0, f.SlotClicks); // a drag is not a tap
    }

    [Fact]
    public void CenterOn_springs_to_the_child_and_a_tap_still_clicks_after()
    {
        var f = Pages();
        bool finished = false;
        f.Centre.OnFinished += () => finished = true;

        f.Centre.CenterOn(f.Page(2));
        // OnCenter is raised inside the CenterOn call, before any step, while OnFinished waits for
        // the spring to end.
        Assert.Equal(new[] { "Page2" }, f.Centred);
        Assert.False(finished);
        f.Host.StepSeconds(1.5f);
        Assert.True(finished);
        Assert.Equal(-1200f, f.View.Transform.LocalPosition.X, 0.6f);

        // The strip now lies at -1200, which puts Page2's slot under the canvas centre.
        f.Host.Tap(Px(0), Py(0));
        Assert.Equal(1, f.SlotClicks);
        // The strip's parent is the clip object, not one of its children, so it cannot be centred
        // on.
        Assert.Throws<ArgumentException>(() => f.Centre.CenterOn(f.View.Transform.Parent!));
    }
}
