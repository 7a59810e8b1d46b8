using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The publisher's button base: it makes itself the only click handler of the button on its object.</summary>
public class VMButton : Component
{
    public UIButton? button;

    protected override void Start()
    {
        button = GetComponent<UIButton>() ?? GameObject.AddComponent<UIButton>();
        button.RemoveAllClickListeners();
        button.OnClick += OnClick;
    }

    public virtual void OnClick() { }
}
