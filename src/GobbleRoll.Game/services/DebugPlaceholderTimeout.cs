using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The debug interstitial placeholder goes away by itself, as the advertisement it stands for would.</summary>
public sealed class DebugPlaceholderTimeout : Component
{
    public float Seconds = 2f;
    private float shownFor;

    protected override void OnEnable() => shownFor = 0f;

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= Seconds) GameObject.SetActive(false);
    }
}
