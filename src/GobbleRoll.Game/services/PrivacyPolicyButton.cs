/*
 * Logs the click, then opens the privacy page through VelmoraUtils.
 */
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

public class PrivacyPolicyButton : VMButton
{
    public override void OnClick()
    {
        Log.Debug("Privacy button clicked");
        VelmoraUtils.OpenPrivacyURL();
    }
}
