using GobbleRoll.Engine;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Title;

namespace GobbleRoll.Game.Services;

/// <summary>
/// Where a publisher puts the advertising markers and the link buttons on the game's screens: a banner under
/// the title, an interstitial and a native advertisement (a banner on most channels) when the result opens,
/// and the links on the settings panel and the title.
/// </summary>
public static class ServicesPlacements
{
    public static LinkButtons Attach(TitleScreen title, ResultLayout result)
    {
        var layout = title.Fit;
        // Under the upgrade cards, which the shop hides while it is open: its own buttons sit down there.
        layout.Bottom!.GameObject.AddComponent<bannerControl>();
        result.Root.AddComponent<InsterControl>();
        result.Root.AddComponent<navdioControl>();
        var links = LinkButtonsLayout.Build(title.Settings.FrameScale.Transform, layout.TopRight!);
        // The panel now reaches down to the links: the fit to the window must know.
        var frame = title.Settings.FrameScale.Transform.Parent;
        int i = layout.Modals.FindIndex(m => m.Frame == frame);
        // From the header's top (292) to the links' bottom (-422), and a margin.
        if (i >= 0) layout.Modals[i] = new ModalLayer { Backdrop = layout.Modals[i].Backdrop, Frame = frame!, FrameSize = layout.Modals[i].FrameSize with { Y = 740 }, CenterY = -65 };
        TestAdButton(title.DevColumn);
        // The taller panel and the longer developer column are placed for the window again.
        layout.Apply();
        return links;
    }

    /// <summary>The developer's reward test, above the first key of the developer column, where the title leaves
    /// room (not while the tools are hidden).</summary>
    private static void TestAdButton(GameObject? column)
    {
        if (column == null || Save.UserData.HideDebug == 1) return;
        var first = column.Transform.Find("DebugButtonNext");
        if (first == null) return;
        var at = first.LocalPosition + new System.Numerics.Vector3(0, Devtools.DevColumnLayout.Height + Devtools.DevColumnLayout.Gap, 0);
        // Looks like its neighbours in the column.
        var b = Devtools.DevColumnLayout.DevKey(column.Transform, "TestAdButton", "Test ad", at.X, at.Y, darkPicture: true);
        var outcome = UIFactory.Label(column.Transform, "TestAdOutcome", "", 18, at.X + 160f, at.Y, Color.White, 31);
        outcome.Effect = UILabelEffect.Outline;
        outcome.EffectColor = new Color(0.08f, 0.06f, 0.18f, 0.9f);
        b.GameObject.AddComponent<RoulletRewardVideoButton>()._labelTestAd = outcome;
    }
}
