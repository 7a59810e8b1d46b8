using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>The interstitial: a stage flying by, which the player can close after a short lock.</summary>
public sealed class InterstitialOverlay : AdOverlay
{
    private float lockSeconds = 2f;
    private GameObject? close, countdown;
    private UILabel? seconds;
    private UIButton? cta;

    public bool CanClose => Elapsed >= lockSeconds;

    public override void Build()
    {
        lockSeconds = Host?.Settings.InterstitialLockSeconds ?? 2f;
        Backdrop(Color.Rgb(14, 38, 52));
        BeginContent();
        var t = Content;
        // The card fills the room between the top bar and the button below it.
        float cardHeight = MathF.Min(1000f, LayoutHeight - 320f);

        var badge = Top(UIFactory.Sprite(t, "AdBadge", AdSprites.Badge, -262, 0, 72, 40, 5), 64);
        Text(badge.Transform, "Label", "AD", 26, 0, 0, Color.Rgb(40, 30, 10), 6);
        Top(Text(t, "Kind", "Advertisement", 28, -120, 0, new Color(1, 1, 1, 0.85f), 5), 64);

        var cd = Top(UIFactory.Child(t, "Countdown", 266, 0).Transform, 64);
        UIFactory.Sprite(cd, "Track", "circle", 0, 0, 60, 60, 5, new Color(1, 1, 1, 0.2f));
        countdown = cd.GameObject;
        seconds = Text(cd, "Seconds", ((int)MathF.Ceiling(lockSeconds)).ToString(), 28, 0, 0, Color.White, 6);
        seconds.PrepareLayouts(); // it counts down
        var c = Top(UIFactory.Sprite(t, "Close", "close", 266, 0, 64, 64, 5), 64);
        c.GameObject.AddComponent<UIButton>().OnClick += () => { if (CanClose) Close(); };
        close = c.GameObject;
        close.SetActive(false);

        AdCard.Build(t, AdCardKind.StageFlyBy, 560, cardHeight, 35, DesktopAdView.CardPanelDepth, CardSeed);
        cta = UIFactory.Button(t, "PlayNow", "btn_yellow", 0, 0, 300, 84, 10, "PLAY NOW", 36);
        Bottom(cta, 120);
        // A stage's advertisement: straight back into the game, and the next title starts the run.
        cta.OnClick += () => { HouseAdLink.Request(HouseAdDestination.Run, "Interstitial \"PLAY NOW\""); Close(); };
        Bottom(Text(t, "Foot", "27 skins · 40 stages · bonus stages", 24, 0, 0, new Color(1, 1, 1, 0.7f), 5), 44);
    }

    protected override void Tick()
    {
        if (seconds != null) seconds.Text = ((int)MathF.Ceiling(MathF.Max(0f, lockSeconds - Elapsed))).ToString();
        if (CanClose && close != null && !close.ActiveSelf)
        {
            close.SetActive(true);
            countdown?.SetActive(false);
        }
        if (cta != null) { float s = 1f + 0.05f * MathF.Sin(Elapsed * 6f); cta.Transform.LocalScale = new Vector3(s, s, 1); }
    }

    // The back key is the overlay's while it shows (no quit dialog under an advertisement); it closes it once allowed.
    protected override bool OnBack()
    {
        if (!CanClose) return false;
        Close();
        return true;
    }

    public override GameObject? DefaultButton => null;

    protected override void OnEnded() => Host?.OnInterstitialEnded();
}
