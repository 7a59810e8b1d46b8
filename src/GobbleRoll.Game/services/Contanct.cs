using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The contact entry, offered only on the channels that allow it.</summary>
public class Contanct : Component
{
    public static Contanct? instance;

    protected override void Awake() => instance = this;
    protected override void OnEnable() => GameObject.SetActive(SDK.S_contact);
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void SwitchContanct(bool on) => GameObject.SetActive(on);
}
