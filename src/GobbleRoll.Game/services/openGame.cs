using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The more-games entry, offered only on the channel that has the host's more-games page.</summary>
public class openGame : Component
{
    public static openGame? instance;

    protected override void Awake() => instance = this;
    protected override void OnEnable() => GameObject.SetActive(SDK.S_openGame);
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void SwitchOpenGame(bool on) => GameObject.SetActive(on);

    public void Click_Game() => SDK.Instance?.OpenMoreGame();
}
