using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>The host's exit dialog, opened by the back key (Escape): quit, or keep playing.</summary>
public sealed class ExitDialog : AdOverlay
{
    public const string Question = "Quit the game?";

    // Over the title it only sits there; over a run it holds the run still until the player answers.
    public override bool FreezesGame => GameManager.Exists && GameManager.Instance.state is GameManager.State.Playing or GameManager.State.Ending;
    protected override float MinLayoutHeight => 560f;

    public override void Build()
    {
        Backdrop(new Color(0.04f, 0.04f, 0.1f, 0.62f));
        BeginContent();
        var t = Content;
        UIFactory.Sprite(t, "Card", "panel", 0, 0, 540, 380, 1);
        UIFactory.Label(t, "Question", Question, 46, 0, 110, Color.Rgb(40, 44, 60), 2);
        UIFactory.Label(t, "Note", "Your coins and skins are saved.", 26, 0, 46, Color.Rgb(110, 114, 130), 2);
        var quit = UIFactory.Button(t, "Quit", "btn_red", -128, -80, 220, 92, 3, "Quit", 34);
        quit.OnClick += Quit;
        var keep = UIFactory.Button(t, "KeepPlaying", "btn_green", 128, -80, 240, 92, 3, "Keep playing", 30);
        keep.OnClick += Close;
        // Enter or Space keeps playing: the key never quits by mistake (the focus ring can choose Quit). Escape too.
        Ui.KeyButton.Add(keep.GameObject, confirm: true, back: true);
    }

    protected override void Tick() { }

    public void Quit()
    {
        Close();
        Application.Quit();
    }
}
