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
        var layout = title.Manager.GetComponent<TitleLayout>()!;
        // Under the upgrade cards, which the shop hides while it is open: its own buttons sit down there.
        layout.Bottom!.GameObject.AddComponent<bannerControl>();
        result.Root.AddComponent<InsterControl>();
        result.Root.AddComponent<navdioControl>();
        var links = LinkButtonsLayout.Build(title.Settings.FrameScale.Transform, layout.TopRight!);
        // The panel now reaches down to the links: the fit to the window must know.
        var frame = title.Settings.FrameScale.Transform.Parent;
        int i = layout.Modals.FindIndex(m => m.Frame == frame);
        if (i >= 0) layout.Modals[i] = new ModalLayer { Backdrop = layout.Modals[i].Backdrop, Frame = frame!, FrameSize = layout.Modals[i].FrameSize with { Y = 880 } };
        return links;
    }
}
