using GobbleRoll.Engine;
using System.Numerics;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Title;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Devtools;

/// <summary>Shows the run's developer buttons only while a run is being played.</summary>
public sealed class RunDevPanel : Component
{
    public GameObject? Buttons;
    private GameManager? gm;
    private ScreenShape shape;

    protected override void Start()
    {
        Buttons?.SetActive(false);
        if (!GameManager.Exists) return;
        gm = GameManager.Instance;
        gm.OnGameStart += Show;
        gm.OnGameEnd += Hide;
    }

    // Sized like the title's developer column: small on a short wide window, at the left edge in any shape.
    protected override void Update()
    {
        if (!shape.Changed() || Buttons == null) return;
        float s = TitleFit.FitScale * (TitleFit.IsLandscape ? 0.9f : 1f);
        Buttons.Transform.LocalScale = new Vector3(s, s, 1);
        Buttons.Transform.LocalPosition = new Vector3(-UIRoot.CanvasWidth / 2 + DevColumnLayout.X * s, ButtonsY * s, 0);
    }

    protected override void OnDestroy()
    {
        if (gm == null || !IsAlive(gm)) return;
        gm.OnGameStart -= Show;
        gm.OnGameEnd -= Hide;
    }

    private void Show() => Buttons?.SetActive(true);
    private void Hide(bool isClear) => Buttons?.SetActive(false);

    public const float ButtonsY = 60f;

    /// <summary>"Clear" and "Fail" keys at the left edge, under the run's indicators.</summary>
    public static RunDevPanel Build(Transform ui)
    {
        var go = UIFactory.Child(ui, "RunDevPanel");
        var panel = go.AddComponent<RunDevPanel>();
        var buttons = UIFactory.Child(go.Transform, "DebugEnding", -320 + DevColumnLayout.X, ButtonsY);
        DevColumnLayout.DevButton<DebugEnding>(buttons.Transform, "DebugEndingClear", "Clear", 0, 23, 100, 40).IsClear = true;
        DevColumnLayout.DevButton<DebugEnding>(buttons.Transform, "DebugEndingFail", "Fail", 0, -23, 100, 40).IsClear = false;
        panel.Buttons = buttons;
        return panel;
    }
}
