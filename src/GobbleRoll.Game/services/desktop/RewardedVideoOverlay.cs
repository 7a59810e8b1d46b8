using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>
/// The rewarded video: an animated card about the game for a few seconds, a countdown and a close button
/// from the start. Closing before the end answers "0" (left early); at the end the reward is confirmed and
/// the video closes by itself a moment later (or at a tap on close), answering a success code.
/// </summary>
public sealed class RewardedVideoOverlay : AdOverlay
{
    public const string EarnedText = "Reward earned!";
    /// <summary>The call-to-action's caption once tapped: the shop waits for the video's end.</summary>
    public const string ShopNextCaption = "SKIN SHOP NEXT";
    private const float LingerSeconds = 1.2f;

    public bool Watched { get; private set; }

    private float length = 5f;
    private UISprite? ring, progress;
    private UILabel? seconds, hint;
    private UISprite? check;
    private UIButton? cta;

    public override void Build()
    {
        length = Host?.Settings.VideoSeconds ?? 5f;
        Backdrop(Color.Rgb(22, 18, 48));
        BeginContent();
        var t = Content;
        float h = LayoutHeight;
        // The card fills the room between the top bar and the button below it.
        float cardHeight = MathF.Min(1000f, h - 360f);

        var badge = Top(UIFactory.Sprite(t, "AdBadge", AdSprites.Badge, -262, 0, 72, 40, 5), 64);
        Text(badge.Transform, "Label", "AD", 26, 0, 0, Color.Rgb(40, 30, 10), 6);
        Top(Text(t, "Kind", "Rewarded video", 28, -110, 0, new Color(1, 1, 1, 0.85f), 5), 64);

        // A plain holder: a child's alpha is multiplied by every widget above it.
        var ringHolder = Top(UIFactory.Child(t, "Countdown", 182, 0).Transform, 64);
        UIFactory.Sprite(ringHolder.Transform, "Track", "circle", 0, 0, 64, 64, 5, new Color(1, 1, 1, 0.18f));
        ring = UIFactory.Sprite(ringHolder.Transform, "Ring", "circle", 0, 0, 64, 64, 6, Color.Rgb(255, 204, 40));
        ring.Type = UISpriteType.Filled; ring.FillDirection = UIFillDirection.Radial360; ring.FillAmount = 1f;
        UIFactory.Sprite(ringHolder.Transform, "Hole", "circle", 0, 0, 50, 50, 7, Color.Rgb(22, 18, 48));
        seconds = Text(ringHolder.Transform, "Seconds", "5", 28, 0, 0, Color.White, 8);
        seconds.PrepareLayouts(); // it counts down

        var close = Top(UIFactory.Sprite(t, "Close", "close", 266, 0, 64, 64, 5), 64);
        close.GameObject.AddComponent<UIButton>().OnClick += Close;

        AdCard.Build(t, AdCardKind.SkinTurning, 560, cardHeight, 62, DesktopAdView.CardPanelDepth, CardSeed);

        cta = UIFactory.Button(t, "PlayNow", "btn_green", 0, 0, 300, 84, 10, "PLAY NOW", 36);
        Bottom(cta, 176);
        // A skin's advertisement: the shop opens on the next title; the video and its reward go on.
        cta.OnClick += () =>
        {
            HouseAdLink.Request(HouseAdDestination.Shop, "Rewarded video \"PLAY NOW\"");
            if (cta.GetComponentInChildren<UILabel>() is { } l) l.Text = ShopNextCaption;
        };

        hint = Bottom(Text(t, "Hint", "Watch to the end for your reward", 26, 0, 0, new Color(1, 1, 1, 0.8f), 5), 100);
        hint.PrepareLayouts([EarnedText]);
        check = UIFactory.Sprite(hint.Transform, "Check", "check", -170, 0, 40, 40, 6);
        check.GameObject.SetActive(false);
        var bar = Bottom(UIFactory.Sprite(t, "Progress", "bar_bg", 0, 0, 520, 24, 5), 56);
        progress = UIFactory.Sprite(bar.Transform, "Fill", "bar_fill", 0, 0, 520, 24, 6, Color.Rgb(255, 204, 40));
        progress.Type = UISpriteType.Filled; progress.FillAmount = 0f;
    }

    protected override void Tick()
    {
        float p = length <= 0 ? 1f : MathF.Min(1f, Elapsed / length);
        if (progress != null) progress.FillAmount = p;
        if (ring != null) ring.FillAmount = 1f - p;
        if (seconds != null) seconds.Text = ((int)MathF.Ceiling(MathF.Max(0f, length - Elapsed))).ToString();
        if (cta != null) { float s = 1f + 0.05f * MathF.Sin(Elapsed * 6f); cta.Transform.LocalScale = new Vector3(s, s, 1); }
        if (p >= 1f) Watched = true;
        // Also after a rebuild for a new window shape.
        if (Watched && hint != null && hint.Text != EarnedText)
        {
            hint.Text = EarnedText;
            hint.Color = Color.Rgb(130, 240, 140);
            check?.GameObject.SetActive(true);
        }
        if (Watched && Elapsed >= length + LingerSeconds) Close();
    }

    // The back key closes the video as its close button does: before the end that forfeits the reward.
    protected override bool OnBack()
    {
        Close();
        return true;
    }

    // Enter and Space never end a video.
    public override GameObject? DefaultButton => null;

    protected override void OnEnded() => Host?.OnVideoEnded(Watched);
}
