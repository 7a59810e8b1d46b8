using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>Leaves the chest room; keys not spent are lost.</summary>
public sealed class ChestRoomButtonNoThanks : ButtonAssistant
{
    public ChestRoomManager? chestRoom;

    public override void OnClick()
    {
        base.OnClick();
        chestRoom?.NoThanks();
    }
}
