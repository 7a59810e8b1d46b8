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
        if (i >= 0) layout.Modals[i] = new ModalLayer { Backdrop = layout.Modals[i].Backdrop, Frame = frame!, FrameSize = layout.Modals[i].FrameSize with { Y = 880 } };
        TestAdButton(title.DevColumn);
        return links;
    }

    /// <summary>The developer's reward test, above the first key of the developer column, where the title leaves
    /// room (not while the tools are hidden).</summary>
    private static void TestAdButton(GameObject column)
    {
        if (Save.UserData.HideDebug == 1) return;
        var first = column.Transform.Find("DebugButtonNext");
        if (first == null) return;
        var at = first.LocalPosition + new System.Numerics.Vector3(0, 46f, 0);
        var b = UIFactory.Button(column.Transform, "TestAdButton", "dev_btn", at.X, at.Y, 124f, 40f, 30);
        var caption = UIFactory.Label(b.Transform, "Label", "Test ad", 17, 0, 0, Color.White, 31);
        caption.Effect = UILabelEffect.Outline;
        caption.EffectColor = new Color(0.08f, 0.06f, 0.18f, 0.9f);
        var outcome = UIFactory.Label(column.Transform, "TestAdOutcome", "", 18, at.X + 160f, at.Y, Color.White, 31);
        outcome.Effect = UILabelEffect.Outline;
        outcome.EffectColor = new Color(0.08f, 0.06f, 0.18f, 0.9f);
        b.GameObject.AddComponent<RoulletRewardVideoButton>()._labelTestAd = outcome;
    }
}
