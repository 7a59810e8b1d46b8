using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Services;

/// <summary>The privacy-agreement entry; on the VIVO channel it goes away two seconds after each time it shows.</summary>
public class openProtocol : Component
{
    protected override void OnEnable() => StartCoroutine(this.DelayMethod(2f, sdaa));

    public void sdaa()
    {
        if (SDK.Instance is { } sdk && sdk._honor == SDK.Honor.VIVO) GameObject.SetActive(false);
    }

    public void OpenProtocol() => SDK.Instance?.OpenProtocol();
}
