/*
 * Boots each screen twice, once directly at a target window size and once at another size with the
 * window changed after opening, and fails if a drawn widget ends up in a different place. Opened
 * does either boot, Layout turns the current draw list into text keyed by widget path, and the
 * theory compares the two maps. The maps hold plain strings, so the first one stays valid when the
 * second boot replaces the screen.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.UI;

/// <summary>A window resized with a screen open shows what opening the screen at the new size shows.</summary>
public class ScreenResizeTests
{
    private const int Settle = 30;

    // Every drawn widget by its path, with where it is on the canvas.
    private static Dictionary<string, string> Layout()
    {
        var list = new List<UIWidget>();
        UIRoot.BuildDrawList(list);
        var seen = new Dictionary<string, int>();
        var layout = new Dictionary<string, string>();
        foreach (var w in list)
        {
            if (!w.IsActiveAndEnabled || w.FinalAlpha <= 0.002f) continue;
            var path = ScreenDriver.PathOf(w.GameObject);
            // Widgets can share a path, so the nth one in draw order gets "#n": two at "A/B"
            // become "A/B#1" and "A/B#2". Without the number the later one would overwrite the
            // earlier.
            int n = seen[path] = seen.GetValueOrDefault(path) + 1;
            var (min, max) = w.CanvasBounds;
            layout[$"{path}#{n}"] = $"{min.X:F0},{min.Y:F0} {max.X:F0},{max.Y:F0}";
        }
        return layout;
    }

    private static Dictionary<string, string> Opened(string screen, (int W, int H) at, (int W, int H)? resizedTo)
    {
        var f = ScreenFixture.Boot(width: at.W, height: at.H);
        f.Show(screen);
        if (resizedTo is { } r) { Screen.Width = r.W; Screen.Height = r.H; }
        // Off the window: a pointer left where the set-up tapped would hover (and grow) whatever lies there now.
        f.Host.Pointer = new(-1000, -1000);
        f.Driver.Step(Settle);
        return Layout();
    }

    public static TheoryData<string, int, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int, int>();
        string[] screens =
        [
            "title", "title-bonus", "settings", "levels", "shop", "result-clear", "result-fail", "result-bonus-fail",
            "special-bar", "special-offer", "chest-room", "ad-video", "ad-interstitial", "ad-banner", "exit-dialog", "run", "pause",
            "pause-settings",
        ];
        (int, int)[] sizes = [(960, 540), (540, 960), (1080, 2340)];
        foreach (var s in screens)
            for (int i = 0; i < sizes.Length; i++)
            {
                // Each size leads to the next and the last wraps to the first: 960×540 to 540×960,
                // 540×960 to 1080×2340, 1080×2340 to 960×540.
                var (from, to) = (sizes[i], sizes[(i + 1) % sizes.Length]);
                data.Add(s, from.Item1, from.Item2, to.Item1, to.Item2);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_resize_lays_the_screen_out_as_opening_it_at_the_new_size(string screen, int w0, int h0, int w1, int h1)
    {
        var fresh = Opened(screen, (w1, h1), null);
        var resized = Opened(screen, (w0, h0), (w1, h1));
        // The union of keys also catches a widget drawn in only one layout; its missing side is
        // null and prints as "-".
        var differ = fresh.Keys.Union(resized.Keys)
            .Where(k => fresh.GetValueOrDefault(k) != resized.GetValueOrDefault(k))
            .Select(k => $"{k}: fresh {fresh.GetValueOrDefault(k) ?? "-"}, resized {resized.GetValueOrDefault(k) ?? "-"}")
            .ToList();
        Assert.True(differ.Count == 0, $"{differ.Count} widgets differ:\n" + string.Join("\n", differ.Take(15)));
    }
}
