using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Devtools;

/// <summary>Shows the run's developer buttons only while a run is being played.</summary>
public sealed class RunDevPanel : Component
{
    public GameObject? Buttons;
    private GameManager? gm;

    protected override void Start()
    {
        Buttons?.SetActive(false);
        if (!GameManager.Exists) return;
        gm = GameManager.Instance;
        gm.OnGameStart += Show;
        gm.OnGameEnd += Hide;
    }

    protected override void OnDestroy()
    {
        if (gm == null || !IsAlive(gm)) return;
        gm.OnGameStart -= Show;
        gm.OnGameEnd -= Hide;
    }

    private void Show() => Buttons?.SetActive(true);
    private void Hide(bool isClear) => Buttons?.SetActive(false);

    /// <summary>"Clear" and "Fail" keys at the left edge, under the run's indicators.</summary>
    public static RunDevPanel Build(Transform ui)
    {
        var go = UIFactory.Child(ui, "RunDevPanel");
        var panel = go.AddComponent<RunDevPanel>();
        var buttons = UIFactory.Child(go.Transform, "DebugEnding", -320 + DevColumnLayout.X, 60);
        DevColumnLayout.DevButton<DebugEnding>(buttons.Transform, "DebugEndingClear", "Clear", 0, 23, 100, 40).IsClear = true;
        DevColumnLayout.DevButton<DebugEnding>(buttons.Transform, "DebugEndingFail", "Fail", 0, -23, 100, 40).IsClear = false;
        panel.Buttons = buttons;
        return panel;
    }
}
