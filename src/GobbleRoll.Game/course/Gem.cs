using GobbleRoll.Game.Audio;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Course;

public sealed class Gem : PlayerTriggered
{
    protected override void Fire()
    {
        RunHooks.PlaySE("gem");
        GameObject.SetActive(false);
        GameManager.Instance.AddGem();
        RunHooks.Vibrate(EVibrationType.VibrateLight_Pop, false);
    }
}
