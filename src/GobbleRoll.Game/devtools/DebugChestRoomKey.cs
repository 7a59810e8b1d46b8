using System.Globalization;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Devtools;

/// <summary>Fills the key slots so the next clear opens the chest room. Not offered on the first three stages.</summary>
public sealed class DebugChestRoomKey : DebugButtonAssistant
{
    protected override void Awake()
    {
        base.Awake();
        if (IsDebugHidden) return;
        if (UserData.Stage <= 3) { GameObject.SetActive(false); return; }
        ShowKeys();
    }

    protected override void Act()
    {
        Wallet.CreditKeys(Wallet.MaxKeys, "developer keys");
        ShowKeys();
    }

    private void ShowKeys()
    {
        if (Caption is { } l) l.Text = string.Format(CultureInfo.InvariantCulture, "Key: {0}", UserData.KeyCount);
    }
}
