using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>
/// How to play on this computer: shown on the fresh title after HELP has reloaded the game, until OK, Escape or
/// Enter puts it away.
/// </summary>
public sealed class ControlsCard : Component
{
    public const string Heading = "HOW TO PLAY";
    public const float FrameWidth = 560f, FrameHeight = 600f;

    /// <summary>The lines of the card, in order: what each device does.</summary>
    public static readonly string[] Lines =
    {
        "Mouse: press and drag left or right to steer",
        "Keys: Left / Right or A / D steer, Space or Enter start",
        "Escape or P pauses a run, F11 full screen",
        "Controller: the stick steers, A starts, B goes back, Start pauses",
    };

    /// <summary>Set by HELP before it reloads the game; the next title shows the card and clears it.</summary>
    public static bool ShowAfterLoad { get; set; }

    private OverlayScreen? Screen => GetComponent<OverlayScreen>();

    public void Show() => Screen?.Open();

    public void Hide() { if (Screen is { IsClosed: false } s) s.Close(); }

    internal static ControlsCard Build(Transform parent, int panelDepth, out ModalLayer modal)
    {
        var (root, backdrop, frame) = TitleUi.Modal(parent, "ControlsCard", panelDepth);
        root.SetActive(false);
        var card = root.AddComponent<ControlsCard>();
        UIFactory.Sprite(frame, "Panel", "panel", 0, 0, FrameWidth, FrameHeight, 10);
        UIFactory.Sprite(frame, "Header", "panel_header", 0, FrameHeight / 2 - 10, 380, 84, 12);
        TitleUi.Caption(frame, "Title", Heading, 38, 0, FrameHeight / 2 - 6, 13);
        for (int i = 0; i < Lines.Length; i++)
        {
            var l = UIFactory.Label(frame, $"Line{i}", Lines[i], 28, 0, 170 - i * 95, TitleUi.Ink, 12);
            l.Overflow = UILabelOverflow.ShrinkContent;
            l.Width = FrameWidth - 60;
            l.Height = 80;
        }
        var ok = UIFactory.Button(frame, "OK", "btn_green", 0, -FrameHeight / 2 + 70, 240, 88, 13, "OK", 36);
        ok.OnClick += card.Hide;
        KeyButton.Add(ok.GameObject, confirm: true, back: true);
        root.GetComponent<ModalScreen>()!.BackAction = () => { card.Hide(); return true; };
        modal = new ModalLayer { Backdrop = backdrop, Frame = frame, FrameSize = new Vector2(FrameWidth + 20, FrameHeight + 90) };
        return card;
    }
}
