using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>
/// Desktop keys of the title: Space or Enter starts the run as a touch in the play area does; Escape closes
/// the stage grid or the settings panel when one is open.
/// </summary>
public sealed class TitleKeys : Component
{
    public LevelSelect? levelSelect;
    private TitleManager? title;

    protected override void Awake() => title = GetComponent<TitleManager>();

    protected override void Update()
    {
        bool gridOpen = levelSelect != null && levelSelect.GameObject.ActiveSelf;
        if (BackKey.IsFree)
        {
            if (gridOpen) { BackKey.Take(); levelSelect!.OnCloseLevelClicked(); return; }
            if (title is { IsSettingOpen: true }) { BackKey.Take(); title.ShowSetting(false); return; }
        }
        if (gridOpen || !(Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter))) return;
        if (GameManager.Exists && GameManager.Instance is { state: GameManager.State.Waiting, IsStageMissing: false } gm)
            gm.GameStart();
    }
}
