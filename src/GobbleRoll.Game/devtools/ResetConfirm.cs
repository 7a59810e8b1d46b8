using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Title;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Devtools;

/// <summary>
/// Asks before "Reset all" wipes the store: one stray click must not cost a player's progress. Erase acts;
/// Cancel, Escape and Enter leave everything as it was.
/// </summary>
public sealed class ResetConfirm : Component
{
    public const string Question = "Erase all progress?";
    public const float FrameWidth = 500f, FrameHeight = 300f;

    /// <summary>Runs when the player chooses to erase.</summary>
    public Action? OnErase;

    public bool IsOpen => GameObject.ActiveSelf;

    // A screen of the stack (its keys: Escape and Enter press Cancel).
    private OverlayScreen? Screen => GetComponent<OverlayScreen>();

    public void Ask(Action erase)
    {
        OnErase = erase;
        if (Screen is { } s) s.Open();
        else GameObject.SetActive(true);
    }

    public void Erase()
    {
        var act = OnErase;
        Cancel();
        act?.Invoke();
    }

    public void Cancel()
    {
        OnErase = null;
        if (Screen is { IsClosed: false } s) s.Close();
        else GameObject.SetActive(false);
    }

    internal static ResetConfirm Build(Transform parent, int panelDepth, out ModalLayer modal)
    {
        var (root, backdrop, frame) = TitleUi.Modal(parent, "ResetConfirm", panelDepth, dim: 0.62f);
        root.SetActive(false);
        var confirm = root.AddComponent<ResetConfirm>();
        UIFactory.Sprite(frame, "Card", "panel", 0, 0, FrameWidth, FrameHeight, 10);
        UIFactory.Label(frame, "Question", Question, 40, 0, 70, Color.Rgb(40, 44, 60), 11);
        var erase = UIFactory.Button(frame, "Erase", "btn_red", -115, -60, 200, 86, 12, "Erase", 32);
        erase.OnClick += confirm.Erase;
        var cancel = UIFactory.Button(frame, "Cancel", "btn_green", 115, -60, 200, 86, 12, "Cancel", 32);
        cancel.OnClick += confirm.Cancel;
        // Neither key ever erases.
        KeyButton.Add(cancel.GameObject, confirm: true, back: true);
        modal = new ModalLayer { Backdrop = backdrop, Frame = frame, FrameSize = new Vector2(FrameWidth + 20, FrameHeight + 20) };
        return confirm;
    }
}
