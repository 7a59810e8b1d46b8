using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>Marks an object the Android build never shows: it switches itself off when enabled.</summary>
public class AndroidHide : Component
{
    protected override void OnEnable() => GameObject.SetActive(false);
}
