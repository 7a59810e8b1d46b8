using GobbleRoll.Game.Save;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Scene;

/// <summary>While the result root is shown, a tap reloads the game for the next run.</summary>
internal sealed class ResultTapReload : Component
{
    private float shownAt;

    protected internal override void OnEnable() => shownAt = Time.Now;

    protected internal override void Update()
    {
        // A short grace so the tap that ended nothing is not taken for "next".
        if (Time.Now - shownAt < 0.3f || !Input.GetMouseButtonDown(0)) return;
        Enabled = false;
        SceneManager.LoadScene(SceneName.GAME);
    }
}
