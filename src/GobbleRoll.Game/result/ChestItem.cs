using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>One chest of the room: a tap spends a key and opens it, showing its coins or its skin.</summary>
public sealed class ChestItem : ButtonAssistant
{
    public ChestRoomManager? chestRoom;
    public UILabel? coinLabel;
    public GameObject? iconChest;
    /// <summary>Shown once the chest is open (the open lid and its glow).</summary>
    public GameObject? iconOpen;
    public int ChestIndex;
    public int CoinValue { get; private set; }
    public bool IsOpened, IsBestPrize, IsSkin;

    public override void OnClick()
    {
        if (chestRoom == null || chestRoom.IsClosed || chestRoom.CountKey > 2 || IsOpened) return;
        base.OnClick();
        IsOpened = true;
        // The keys go on to the next closed chest.
        if (GetComponent<KeyButton>() is { } key) key.Confirm = false;
        iconChest?.SetActive(false);
        iconOpen?.SetActive(true);
        if (!IsSkin) coinLabel?.GameObject.SetActive(true);
        chestRoom.ShowBonus(CoinValue, Transform.LocalPosition, IsBestPrize, IsSkin, ChestIndex);
        chestRoom.MoveFocusOff(this);
    }

    public void UpdateValue(int value, bool isBest)
    {
        if (Save.UserData.IsFirstTimeOpenChestRoom == 0) IsBestPrize = isBest;
        CoinValue = value;
        if (coinLabel != null) coinLabel.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetSkin()
    {
        IsBestPrize = true;
        IsSkin = true;
        coinLabel?.GameObject.SetActive(false);
    }
}
