using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Ui;

/// <summary>Developer button that reloads the game. With the debug tools hidden it stays tappable but
/// practically invisible (every look white at alpha 1/255).</summary>
public class BackTitleButtonAssistant : ButtonAssistant
{
    private static readonly Color AlmostClear = new(1f, 1f, 1f, 0.003921569f);

    protected override void Awake()
    {
        if (UserData.HideDebug != 1) return;
        _button ??= GetComponent<UIButton>();
        if (_button != null)
        {
            _button.DefaultColor = AlmostClear;
            _button.HoverColor = AlmostClear;
            _button.PressedColor = AlmostClear;
            _button.DisabledColor = AlmostClear;
        }
        if (GetComponent<UISprite>() is { } sprite) sprite.Color = AlmostClear;
    }

    public override void OnClick()
    {
        base.OnClick();
        Time.TimeScale = 1f;
        SceneNavigator.Instance.LoadScene(SceneName.GAME);
    }
}
