using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>
/// A settings switch: "btn_on" whenever its feature is audible or active, "btn_off" otherwise,
/// redrawn from the stored setting when created and after each tap.
/// </summary>
public abstract class TitleToggle : ButtonAssistant
{
    public const string On = "btn_on", Off = "btn_off";

    protected UISprite? _mysprite;
    protected UIButton? _mybutton;

    /// <summary>The feature is heard or felt with the stored setting.</summary>
    protected abstract bool IsActive { get; }

    protected abstract void Toggle();

    protected override void Awake()
    {
        base.Awake();
        _mysprite = GetComponent<UISprite>();
        _mybutton = GetComponent<UIButton>();
        check();
    }

    public override void OnClick()
    {
        Toggle();
        base.OnClick();
        check();
    }

    public void check()
    {
        var name = IsActive ? On : Off;
        if (_mysprite != null) _mysprite.SpriteName = name;
        if (_mybutton != null)
        {
            _mybutton.NormalSprite = name;
            _mybutton.PressedSprite = name;
            _mybutton.HoverSprite = name;
        }
    }

    public void MakeSureDisable()
    {
        if (_mybutton != null)
        {
            _mybutton.DefaultColor = Color.White;
            _mybutton.HoverColor = Color.White;
            _mybutton.PressedColor = Color.White;
        }
        if (_mysprite != null) _mysprite.Color = Color.White;
    }
}
