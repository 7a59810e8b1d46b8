using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Ui;

/// <summary>Developer button that reloads the game. With the debug tools hidden it stays tappable but
/// practically invisible (every look white at alpha 1/255).</summary>
public class BackTitleButtonAssistant : ButtonAssistant
{
    protected override void Awake()
    {
        if (UserData.HideDebug != 1) return;
        ShowAlmostClear();
    }

    public override void OnClick()
    {
        base.OnClick();
        Time.TimeScale = 1f;
        SceneNavigator.Instance.LoadScene(SceneName.GAME);
    }
}
