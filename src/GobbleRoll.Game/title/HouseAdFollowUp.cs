using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Services.Desktop;
using GobbleRoll.Game.Skins;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>
/// Carries out a house advertisement's button on the title, once nothing covers it: a skin's advertisement
/// opens the skin shop, a stage's starts the run.
/// </summary>
public sealed class HouseAdFollowUp : Component
{
    public SkinManager? skinManager;

    protected override void Update()
    {
        if (HouseAdLink.Pending == HouseAdDestination.None || ScreenStack.IsModalOpen || !GameManager.Exists) return;
        var gm = GameManager.Instance;
        if (gm.state != GameManager.State.Waiting || gm.IsStageMissing) return;
        switch (HouseAdLink.Take())
        {
            case HouseAdDestination.Shop: skinManager?.ShowSkin(true); break;
            case HouseAdDestination.Run: gm.GameStart(); break;
        }
    }
}
