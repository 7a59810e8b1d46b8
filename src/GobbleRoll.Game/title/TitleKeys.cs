using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>
/// Desktop keys of the title: Space or Enter starts the run as a touch in the play area does; Escape closes
/// the stage grid or the settings panel when one is open; the wheel and the arrows scroll the stage grid.
/// </summary>
public sealed class TitleKeys : Component
{
    /// <summary>Canvas units one wheel notch or arrow press scrolls the stage grid.</summary>
    public const float ScrollStep = 110f;

    public LevelSelect? levelSelect;
    private TitleManager? title;
    private UIScrollView? gridScroll;

    protected override void Awake() => title = GetComponent<TitleManager>();

    protected override void Update()
    {
        bool gridOpen = levelSelect != null && levelSelect.GameObject.ActiveSelf;
        if (BackKey.IsFree)
        {
            if (gridOpen) { BackKey.Take(); levelSelect!.OnCloseLevelClicked(); return; }
            if (title is { IsSettingOpen: true }) { BackKey.Take(); title.ShowSetting(false); return; }
        }
        if (gridOpen) { ScrollGrid(); return; }
        if (!(Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter))) return;
        if (GameManager.Exists && GameManager.Instance is { state: GameManager.State.Waiting, IsStageMissing: false } gm)
            gm.GameStart();
    }

    // The wheel and the up / down arrows move the grid as a drag would, never past its ends.
    private void ScrollGrid()
    {
        float step = -Input.MouseScrollDelta + (Input.GetKeyDown(Key.Down) ? 1f : 0f) - (Input.GetKeyDown(Key.Up) ? 1f : 0f);
        if (step == 0f) return;
        gridScroll ??= levelSelect!.GameObject.GetComponentInChildren<UIScrollView>();
        if (gridScroll == null) return;
        gridScroll.MoveRelative(new System.Numerics.Vector2(0, step * ScrollStep));
        gridScroll.MoveRelative(gridScroll.RestrictOffset());
    }
}
