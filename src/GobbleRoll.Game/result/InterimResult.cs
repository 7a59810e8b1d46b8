using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Result;

/// <summary>Stands in for the result screen: a tap anywhere on its blocker loads the next run.</summary>
public sealed class InterimResult : Component, IUIClickHandler
{
    /// <summary>Taps this soon after the screen shows are ignored: the player was still steering.</summary>
    public float Grace = 0.3f;
    private float shownAt;

    protected override void OnEnable() => shownAt = Time.Now;

    public void OnClick()
    {
        if (Time.Now - shownAt < Grace) return;
        Enabled = false;
        SceneManager.LoadScene(SceneName.GAME);
    }
}
