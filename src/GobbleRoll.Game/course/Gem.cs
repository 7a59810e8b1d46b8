/*
 * When Fire runs, hides the gem, has GameManager count it, and gives sound and vibration feedback
 * through Ports.
 */
using GobbleRoll.Game.Audio;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Course;

public sealed class Gem : PlayerTriggered
{
    protected override void Fire()
    {
        Ports.Sound.PlaySE("gem");
        GameObject.SetActive(false);
        GameManager.Instance.AddGem();
        Ports.Vibration.Do(EVibrationType.VibrateLight_Pop, false);
    }
}
