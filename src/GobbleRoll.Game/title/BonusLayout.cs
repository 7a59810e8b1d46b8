/*
 * Builds the bonus-stage offer as a hidden modal layer and hands back two things: the offer's
 * objects, and the modal layer whose Fit sizes and places the frame. Everything visible hangs from
 * the frame, so it scales as one. The root is left inactive, so a caller must activate it.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>The bonus-stage offer: a ribbon, a heap of gems, a play-with-video button and a quiet way out.</summary>
internal static class BonusLayout
{
    public static BonusOffer Build(Transform parent, int panelDepth, out ModalLayer modal)
    {
        var (root, backdrop, frame) = TitleUi.Modal(parent, "BonusUI", panelDepth, 0.45f);
        root.SetActive(false);

        UIFactory.Sprite(frame, "Glow", "glow", 0, 70, 460, 460, 10, new Color(1f, 0.95f, 0.6f, 0.9f));
        UIFactory.Sprite(frame, "Ribbon", "ribbon", 0, 290, 460, 105, 12);
        TitleUi.Caption(frame, "Title", "BONUS STAGE", 46, 0, 300, 13);
        Heap(frame);
        TitleUi.Caption(frame, "Hint", "A course full of gems!", 32, 0, -100, 12);

        var play = UIFactory.Button(frame, "ButtonPlayBonus", "btn_green", 0, -210, 330, 116, 12);
        UIFactory.Sprite(play.Transform, "AdIcon", "icon_video", -92, 5, 62, 62, 13);
        TitleUi.Caption(play.Transform, "Label", "PLAY", 50, 34, 6, 13);
        play.GameObject.AddComponent<TitleButtonPlayBonus>();

        var no = UIFactory.TouchBlocker(frame, "ButtonNoThanks", 260, 70, 12);
        no.GameObject.AddComponent<UIButton>();
        var noLabel = TitleUi.Caption(no.Transform, "Label", "No, thanks", 32, 0, 0, 13);
        noLabel.Color = new Color(1, 1, 1, 0.92f);
        var noThanks = no.GameObject.AddComponent<TitleButtonNoThanks>();
        // TouchBlocker is given no position, so the whole way out is moved here; its label, a
        // child at 0, 0, moves along.
        no.Transform.LocalPosition = new Vector3(0, -330, 0);
        // Escape declines. Enter and Space press nothing here: the big button needs a video.
        KeyButton.Add(no.GameObject, confirm: false, back: true);

        // Must enclose the contents at scale 1: they run from 342.5 (ribbon top) down to -365
        // (touch area), inside ±390.
        modal = new ModalLayer { Backdrop = backdrop, Frame = frame, FrameSize = new Vector2(520, 780) };
        return new BonusOffer(root, play.GameObject, noThanks);
    }

    private static void Heap(Transform frame)
    {
        var heap = UIFactory.Child(frame, "Heap", 0, 80);
        (float x, float y, float s, string sprite)[] pieces =
        {
            (-120, -40, 70, "icon_coin"), (115, -45, 66, "icon_coin"), (-60, -70, 60, "icon_coin"), (70, -78, 56, "icon_coin"),
            (-80, 10, 96, "icon_gem"), (85, 5, 90, "icon_gem"), (0, -20, 130, "icon_gem"),
            (-30, 75, 70, "icon_gem"), (45, 70, 64, "icon_gem"), (0, 125, 48, "star"), (-150, 60, 34, "star"), (150, 80, 38, "star"),
        };
        // Each piece takes the next depth, 11 to 22, so later entries cover earlier ones and all
        // lie over the glow at 10.
        int depth = 11;
        foreach (var (x, y, s, sprite) in pieces) UIFactory.Sprite(heap.Transform, sprite, sprite, x, y, s, s, depth++);
        // Scaling the parent pulses the pieces together while the glow stays still; there and back
        // takes 1.8 s.
        var spin = heap.AddComponent<TweenScale>();
        spin.From = new Vector3(0.96f, 0.96f, 1);
        spin.To = new Vector3(1.04f, 1.04f, 1);
        spin.Duration = 0.9f;
        spin.Style = TweenStyle.PingPong;
        spin.Method = TweenMethod.EaseInOut;
    }
}
